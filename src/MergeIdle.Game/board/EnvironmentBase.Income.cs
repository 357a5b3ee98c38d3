using System.Numerics;
using MergeIdle.Engine.Physics;
using MergeIdle.Engine.Scenes;
using MergeIdle.Game.Audio;
using MergeIdle.Game.Core;
using MergeIdle.Game.Economy;
using MergeIdle.Game.Progression;

namespace MergeIdle.Game.Board;

/// <summary>The platform's income: its pumps in turn, the product credited, the money launched and the valve pulsed.</summary>
public partial class EnvironmentBase
{
    /// <summary>One income request of the tick: the next pump in turn restarts; its release point produces the product.</summary>
    public void RequestGenerateIncome()
    {
        if (NoGenerate || pumpsAnimators.Count == 0)
        {
            return;
        }

        pumpsAnimators[currentPumpIndex % pumpsAnimators.Count].ResetAnimator();
        ServiceLocator.GetService<StandartSoundsManager>()!.OnTubeBlop();
        currentPumpIndex++;
    }

    /// <summary>
    /// Produces one income product: credits its value, launches its money object and shows its value.
    /// When no product can be drawn, nothing is produced.
    /// </summary>
    public void GenerateIncome()
    {
        if (assignedWorker is null)
        {
            return;
        }

        PulseValve();

        var incomeManager = ServiceLocator.GetService<IncomeManager>()!;
        if (incomeManager.GenerateIncome(IncomeMultiplier) is not { } productData)
        {
            return;
        }

        var product = productData.incomeProduct;
        var value = productData.value;
        if (ServiceLocator.GetService<BoosterManagers>()!.IsGoldenHourActive)
        {
            product = incomeManager.BitcoinIncomeProduct;
            value *= GoldenHourValueFactor;
        }

        var money = ServiceLocator.GetService<PoolManager>()!.GetFromPool(product);
        ServiceLocator.GetService<MoneySoundManager>()!.PlayMoneySound(product.moneySoundType);
        var body = money.GetComponent<Rigidbody>();
        PlaceAt(money, body, GeneratePoint.Position);

        DataManager.Currency += DoubleUtility.RoundToTwoDecimals(value);

        if (body is { IsInSimulation: true })
        {
            Launch(body);
        }

        coinPopup?.ReturnToPool();
        Span<char> valueText = stackalloc char[DoubleUtility.MaxFormattedLength];
        coinPopup = ServiceLocator.GetService<CoinPopupManager>()!.ShowCoinPopup(
            GeneratePoint.Position - (PopupBackOffset * Transform.Forward),
            valueText[..DoubleUtility.FormatDouble(value, false, valueText)],
            true);

        ServiceLocator.GetService<Collector>()!.AddMoney(money);
    }

    public void OnBoostActivated()
    {
        if (!ElectricityParticle.IsEmitting)
        {
            ElectricityParticle.Play();
        }
    }

    public void OnBoostDeactivated() => ElectricityParticle.Stop();

    private static void PlaceAt(GameObject money, Rigidbody? body, Vector3 position)
    {
        if (body is { IsInSimulation: true })
        {
            body.Teleport(position, Quaternion.Identity);
        }
        else
        {
            money.Transform.SetPosition(position, Quaternion.Identity);
        }
    }

    /// <summary>A push along the platform's forward direction, one of two strengths, and a random spin.</summary>
    private void Launch(Rigidbody body)
    {
        var random = Runtime.Random;
        var strength = random.Value <= 0.5f ? NearImpulse : FarImpulse;
        body.AddImpulse(Transform.Forward * strength);

        var spin = new Vector3(random.Range(-1f, 1f), random.Range(-1f, 1f), random.Range(-1f, 1f));
        spin = spin.Length() > 0.00001f ? Vector3.Normalize(spin) : Vector3.Zero;
        body.AddAngularImpulse(spin * SpinImpulse);
    }

    private void PulseValve()
    {
        var valve = Valve.Transform;
        if (originalScale.LengthSquared() < 1e-10f)
        {
            originalScale = valve.LocalScale;
        }

        Runtime.Tweens.Scale(valve, originalScale * ValveGrowth, ValvePulseSeconds)
            .OnComplete(valveSettle ??= () => Runtime.Tweens.Scale(Valve.Transform, originalScale, ValvePulseSeconds));
    }
}
