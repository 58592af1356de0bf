namespace Holdout.Content;

/// <summary>The looping tracks the game plays: one per mood, and the night's ambience bed.</summary>
public enum MusicTrack
{
    Menu,
    Day,
    Night,
    NightAmbience,
}
