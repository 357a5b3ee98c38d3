namespace MergeIdle.Engine.Animation;

/// <summary>
/// The states an <see cref="Animator"/> can be in, each playing one clip, and the state it starts in.
/// Immutable and shareable: every object that plays the same clips can use one controller.
/// </summary>
public sealed class AnimatorController
{
    private readonly Dictionary<string, int> stateIndices = new(StringComparer.Ordinal);

    /// <param name="name">The controller's name, for messages.</param>
    /// <param name="states">The states, their names unique.</param>
    /// <param name="defaultState">The state a rebind returns to; the first state when null.</param>
    /// <exception cref="ArgumentException">No states, an empty or repeated state name, two different clips of one name, or an unknown default state.</exception>
    public AnimatorController(string name, IEnumerable<AnimatorState> states, string? defaultState = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentNullException.ThrowIfNull(states);
        var stateList = states.ToArray();
        if (stateList.Length == 0)
        {
            throw new ArgumentException($"The controller '{name}' needs at least one state.", nameof(states));
        }

        var clips = new List<AnimationClip>();
        for (var i = 0; i < stateList.Length; i++)
        {
            var (stateName, clip) = stateList[i];
            ArgumentException.ThrowIfNullOrWhiteSpace(stateName, nameof(states));
            ArgumentNullException.ThrowIfNull(clip, nameof(states));
            if (!stateIndices.TryAdd(stateName, i))
            {
                throw new ArgumentException($"The controller '{name}' has two states named '{stateName}'.", nameof(states));
            }

            if (clips.Contains(clip))
            {
                continue;
            }

            if (clips.Exists(c => c.Name == clip.Name))
            {
                throw new ArgumentException($"The controller '{name}' has two different clips named '{clip.Name}'.", nameof(states));
            }

            clips.Add(clip);
        }

        var defaultName = defaultState ?? stateList[0].Name;
        if (!stateIndices.TryGetValue(defaultName, out var defaultIndex))
        {
            throw new ArgumentException($"The controller '{name}' has no state '{defaultName}' to start in.", nameof(defaultState));
        }

        Name = name;
        States = Array.AsReadOnly(stateList);
        DefaultState = defaultName;
        DefaultStateIndex = defaultIndex;
        AnimationClips = clips.AsReadOnly();
        Layout = new BindingLayout(stateList);
    }

    /// <summary>One state per clip, named after it; the first clip's state is the default.</summary>
    public AnimatorController(string name, params AnimationClip[] clips)
        : this(name, (clips ?? throw new ArgumentNullException(nameof(clips))).Select(static c => new AnimatorState(c?.Name!, c!)))
    {
    }

    public string Name { get; }

    public IReadOnlyList<AnimatorState> States { get; }

    public string DefaultState { get; }

    /// <summary>Every clip the states play, each once, in the order of the states.</summary>
    public IReadOnlyList<AnimationClip> AnimationClips { get; }

    internal int DefaultStateIndex { get; }

    internal BindingLayout Layout { get; }

    public bool HasState(string stateName) => stateIndices.ContainsKey(stateName);

    /// <summary>The clip of that name among <see cref="AnimationClips"/>, or null.</summary>
    public AnimationClip? GetClip(string clipName)
    {
        foreach (var clip in AnimationClips)
        {
            if (clip.Name == clipName)
            {
                return clip;
            }
        }

        return null;
    }

    public override string ToString() => Name;

    /// <summary>The index of the state in <see cref="States"/>, or -1.</summary>
    internal int IndexOfState(string stateName) => stateIndices.GetValueOrDefault(stateName, -1);
}
