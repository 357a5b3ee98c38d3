namespace MergeIdle.Engine.UI;

/// <summary>
/// A component that takes presses on its element or the elements below it. A press goes to the nearest
/// handler above the topmost element under the finger, and stays with it until the finger lifts.
/// </summary>
public interface IPointerHandler
{
    /// <summary>Whether presses reach the handler now; a handler that refuses them still keeps them from the game.</summary>
    bool IsInteractable { get; }

    /// <summary>
    /// Whether the handler follows the finger's movement (a slider, a scroll view). A press on a handler that
    /// does not becomes a drag of the nearest one above it that does, once the finger has moved far enough.
    /// </summary>
    bool TakesDrag => false;

    void PointerDown(PointerEventData data)
    {
    }

    /// <summary>Every frame while the finger is down and this handler has it.</summary>
    void PointerMove(PointerEventData data)
    {
    }

    void PointerUp(PointerEventData data)
    {
    }

    /// <summary>The finger, still down, came back over the element.</summary>
    void PointerEnter(PointerEventData data)
    {
    }

    /// <summary>The finger, still down, left the element.</summary>
    void PointerExit(PointerEventData data)
    {
    }

    /// <summary>The finger lifted over the element it went down on, while the element was interactable.</summary>
    void PointerClick(PointerEventData data)
    {
    }
}
