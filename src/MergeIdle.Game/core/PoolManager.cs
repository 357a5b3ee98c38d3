using MergeIdle.Engine.Scenes;
using MergeIdle.Game.Economy;

namespace MergeIdle.Game.Core;

/// <summary>
/// Recycles money objects, one first-in first-out queue of inactive objects per income product. Pooled objects
/// are children of the pool manager; an object goes back to the queue of the product it carries itself.
/// </summary>
public sealed class PoolManager : AutoRegisterService<PoolManager>
{
    // Products are shared data assets: one instance is one product, whatever its fields say.
    public readonly Dictionary<IncomeProduct, Queue<GameObject>> _pools = new(ReferenceEqualityComparer.Instance);

    /// <summary>An active money object of the product: the oldest queued one, or a new one when the queue is empty.</summary>
    public GameObject GetFromPool(IncomeProduct product)
    {
        var queue = QueueOf(product);
        var money = queue.Count > 0 ? queue.Dequeue() : Instantiate(product.moneyTemplate, Transform);
        money.SetActive(true);
        return money;
    }

    /// <summary>Resets the object, deactivates it and queues it under the product named by its own <see cref="MoneyObject.productData"/>.</summary>
    public void ReturnToPool(GameObject money)
    {
        var moneyObject = money.GetComponent<MoneyObject>()
            ?? throw new ArgumentException($"'{money.Name}' has no {nameof(MoneyObject)} and cannot be pooled.", nameof(money));
        moneyObject.ResetObject();
        money.SetActive(false);
        QueueOf(moneyObject.productData).Enqueue(money);
    }

    /// <summary>Adds <paramref name="amount"/> new inactive objects of the product to its queue.</summary>
    public void Prewarm(IncomeProduct product, int amount)
    {
        var queue = QueueOf(product);
        for (var i = 0; i < amount; i++)
        {
            var money = Instantiate(product.moneyTemplate, Transform);
            money.SetActive(false);
            queue.Enqueue(money);
        }
    }

    private Queue<GameObject> QueueOf(IncomeProduct product)
    {
        if (!_pools.TryGetValue(product, out var queue))
        {
            queue = new Queue<GameObject>();
            _pools.Add(product, queue);
        }

        return queue;
    }
}
