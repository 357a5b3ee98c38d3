using System.Numerics;

namespace MergeIdle.Engine.Input;

/// <summary>
/// Turns the pointer state that a backend (or a test) reports into finger events, once per frame:
/// first every finger that went down, then an update for every finger held, then every finger that lifted.
/// The pointer router (the user-interface event system) sees each event before the game's handlers do.
/// A press and release that both fall between two frames (a quick click) still make a whole tap: the finger
/// goes down and lifts in the same frame.
/// </summary>
public sealed class FingerInput
{
    private readonly Dictionary<int, PointerSample> samples = [];
    private readonly List<TouchFinger> fingers = [];
    private readonly List<int> scratchIds = [];

    public event Action<TouchFinger>? OnFingerDown;

    public event Action<TouchFinger>? OnFingerUpdate;

    public event Action<TouchFinger>? OnFingerUp;

    public IPointerRouter? Router { get; set; }

    /// <summary>The fingers on the screen now, in the order they went down.</summary>
    public IReadOnlyList<TouchFinger> Fingers => fingers;

    /// <summary>Reports that pointer <paramref name="id"/> is on the screen at a position (pressed or moved).</summary>
    public void Press(int id, Vector2 screenPosition) => samples[id] = new PointerSample(screenPosition, Pressed: true, PressedSinceDispatch: true);

    /// <summary>Reports that pointer <paramref name="id"/> has lifted (at its last position unless one is given).</summary>
    public void Release(int id, Vector2? screenPosition = null)
    {
        var known = samples.TryGetValue(id, out var last);
        var position = screenPosition ?? (known ? last.Position : Vector2.Zero);
        samples[id] = new PointerSample(position, Pressed: false, PressedSinceDispatch: known && last.PressedSinceDispatch);
    }

    public bool IsPointerOverUi(Vector2 screenPosition) => Router?.IsOverUi(screenPosition) ?? false;

    /// <summary>Raises the frame's finger events; called by the runtime in its input phase.</summary>
    public void Dispatch(double time)
    {
        scratchIds.Clear();
        foreach (var (id, sample) in samples)
        {
            if (sample.PressedSinceDispatch && FindFinger(id) is null)
            {
                scratchIds.Add(id);
            }
        }

        foreach (var id in scratchIds)
        {
            var finger = new TouchFinger(id, samples[id].Position, time);
            finger.StartedOverGui = IsPointerOverUi(finger.ScreenPosition);
            finger.IsOverGui = finger.StartedOverGui;
            fingers.Add(finger);
            Router?.PointerDown(finger);
            OnFingerDown?.Invoke(finger);
        }

        for (var i = 0; i < fingers.Count; i++)
        {
            var finger = fingers[i];
            finger.LastScreenPosition = finger.ScreenPosition;
            finger.ScreenPosition = samples[finger.Index].Position;
            finger.IsOverGui = IsPointerOverUi(finger.ScreenPosition);
            Router?.PointerMove(finger);
            OnFingerUpdate?.Invoke(finger);
        }

        for (var i = fingers.Count - 1; i >= 0; i--)
        {
            var finger = fingers[i];
            if (samples[finger.Index].Pressed)
            {
                continue;
            }

            fingers.RemoveAt(i);
            samples.Remove(finger.Index);
            Router?.PointerUp(finger);
            OnFingerUp?.Invoke(finger);
        }

        ForgetReleasedAndMarkSeen();
    }

    private void ForgetReleasedAndMarkSeen()
    {
        scratchIds.Clear();
        foreach (var (id, _) in samples)
        {
            scratchIds.Add(id);
        }

        foreach (var id in scratchIds)
        {
            var sample = samples[id];
            if (sample.Pressed)
            {
                samples[id] = sample with { PressedSinceDispatch = false };
            }
            else
            {
                samples.Remove(id);
            }
        }
    }

    private TouchFinger? FindFinger(int id)
    {
        foreach (var finger in fingers)
        {
            if (finger.Index == id)
            {
                return finger;
            }
        }

        return null;
    }

    private readonly record struct PointerSample(Vector2 Position, bool Pressed, bool PressedSinceDispatch);
}
