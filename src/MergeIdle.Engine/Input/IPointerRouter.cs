using System.Numerics;

namespace MergeIdle.Engine.Input;

/// <summary>
/// Takes pointer events before the game's finger events see them: the user-interface event system sits here,
/// so a press on a button is the button's, and the finger carries that it started over the interface.
/// </summary>
public interface IPointerRouter
{
    /// <summary>Whether a user-interface element that takes pointer events lies under the point.</summary>
    bool IsOverUi(Vector2 screenPosition);

    void PointerDown(TouchFinger finger);

    void PointerMove(TouchFinger finger);

    void PointerUp(TouchFinger finger);
}
