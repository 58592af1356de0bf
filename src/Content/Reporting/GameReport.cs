/*
 * Reads live game state and static totals and writes them as four JSON objects: player, combat,
 * level and progress. It only reads the game, so a report leaves play unchanged. The writer must
 * already be inside an open JSON object, because each section is written as a named property; the
 * caller opens and closes that object.
 */
using System.Text.Json;
using Holdout.Game;
using Holdout.Platform;

namespace Holdout.Content;

/// <summary>The game's sections of a run report: the level's counters and the saved progress.</summary>
public static class GameReport
{
    public static void Write(Utf8JsonWriter w, Engine engine)
    {
        w.WriteStartObject("player");
        // A paused staged level switches the player off; the report still reads its health.
        var player = engine.FindFirst<PlayerHealth>();
        // The first search came back empty, so look again with inactive objects included and take
        // the first match; with no player at all, the fields below fall back to 0 and false.
        if (player is null)
        {
            var all = new List<PlayerHealth>();
            engine.FindAll(all, includeInactive: true);
            player = all.Count > 0 ? all[0] : null;
        }
        w.WriteNumber("health", player?._currentHealllth ?? 0);
        w.WriteNumber("maxHealth", player?.StartingHealth ?? 0);
        w.WriteBoolean("dead", player?.isDead ?? false);
        var look = player?.Get<CameraFPS>();
        w.WriteNumber("yaw", look?._Playerfinal.Y ?? 0f);
        w.WriteNumber("pitch", look?.camFinel.X ?? 0f);
        var feed = engine.Service<DamageFeed>();
        w.WriteNumber("damageTaken", feed.DamageTaken);
        w.WriteEndObject();

        w.WriteStartObject("combat");
        w.WriteNumber("shotsFired", feed.ShotsFired);
        w.WriteNumber("hits", feed.Hits);
        w.WriteNumber("kills", feed.Kills);
        w.WriteEndObject();

        w.WriteStartObject("level");
        w.WriteNumber("score", ScoreManager.score);
        w.WriteNumber("stars", StarsScore.stars);
        w.WriteNumber("crystals", KristalScore.m_Kristal);
        // Counted apart from the "kills" in combat: this one comes from EnemyDeadScore, that one
        // from the damage feed.
        w.WriteNumber("kills", EnemyDeadScore.EnemDead);
        w.WriteEndObject();

        w.WriteStartObject("progress");
        w.WriteNumber("money", AllScore.TotalMoneyScore);
        w.WriteNumber("stars", AllScore.TotalStarScore);
        w.WriteNumber("gunDamage", AllScore.AutomatDamag);
        w.WriteNumber("blasterDamage", AllScore.BlasterDamag);
        w.WriteNumber("magazine", AllScore.BlasterCollPatron);
        w.WriteNumber("health", AllScore.PlayerHalth);
        // JSON has no NaN or infinity and WriteNumber throws on them, so such a sensitivity is
        // written as null and the rest of the report still comes out.
        if (float.IsFinite(AllScore.MouseSesetive))
        {
            w.WriteNumber("sensitivity", AllScore.MouseSesetive);
        }
        else
        {
            w.WriteNull("sensitivity");
        }
        WriteFlags(w, "levelFlags", OpenLevel.Level);
        WriteFlags(w, "upgradeFlags", UpgrOpenClose.closeIMG);
        w.WriteEndObject();
    }

    private static void WriteFlags(Utf8JsonWriter w, string name, bool[]? flags)
    {
        w.WriteStartArray(name);
        // A null array is written as an empty one, so the property is present either way.
        foreach (var f in flags ?? [])
        {
            w.WriteBooleanValue(f);
        }
        w.WriteEndArray();
    }
}
