namespace Holdout.Platform;

/// <summary>Mixer groups a source plays into.</summary>
public enum AudioGroup
{
    Effects,
    Music,
    Interface,
}
