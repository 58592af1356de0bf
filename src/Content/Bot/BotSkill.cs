namespace Holdout.Content;

/// <summary>How well the built-in player plays: perfect knows everything; the others play as a person would.</summary>
public enum BotSkill
{
    Perfect,
    Decent,
    Mediocre,
    Poor,
}

/// <summary>
/// The numbers that make a skill: how late it notices, how far its aim wanders, how fast it can
/// turn, how far it hears and how well it uses the damage cue.
/// </summary>
public sealed record BotSkillProfile(
    BotSkill Skill,
    float ReactionSeconds,
    float AimErrorDegrees,
    float AimWanderSeconds,
    float TurnDegreesPerSecond,
    float HearingGain,
    float CueUse,
    float BearingErrorDegrees,
    float ScanDegreesPerSecond)
{
    public static BotSkillProfile For(BotSkill skill) => skill switch
    {
        BotSkill.Decent => new(skill, 0.3f, 1.2f, 0.5f, 400f, 0.2f, 0.9f, 15f, 90f),
        BotSkill.Mediocre => new(skill, 0.45f, 2.2f, 0.45f, 260f, 0.35f, 0.6f, 25f, 70f),
        BotSkill.Poor => new(skill, 0.65f, 3.5f, 0.4f, 160f, 0.5f, 0.3f, 35f, 50f),
        _ => new(skill, 0f, 0f, 1f, 1500f, 0f, 1f, 0f, 0f),
    };

    /// <summary>Reads "perfect", "decent", "mediocre" or "poor".</summary>
    public static bool TryParse(string text, out BotSkill skill)
    {
        switch (text)
        {
            case "perfect":
                skill = BotSkill.Perfect;
                return true;
            case "decent":
                skill = BotSkill.Decent;
                return true;
            case "mediocre":
                skill = BotSkill.Mediocre;
                return true;
            case "poor":
                skill = BotSkill.Poor;
                return true;
            default:
                skill = BotSkill.Perfect;
                return false;
        }
    }
}
