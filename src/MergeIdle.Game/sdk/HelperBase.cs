namespace MergeIdle.Game.Sdk;

/// <summary>
/// The common base of the static helpers that wrap one outside service each (analytics, remote configuration,
/// mediation). It carries nothing: it only marks a class as such a wrapper.
/// </summary>
public abstract class HelperBase
{
}
