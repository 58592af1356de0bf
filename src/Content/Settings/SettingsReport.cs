using System.Text.Json;
using Holdout.Platform;

namespace Holdout.Content;

/// <summary>The run report's "settings" section: the values in effect (the command line's input mode wins).</summary>
public static class SettingsReport
{
    public static void Write(Utf8JsonWriter w, Engine engine)
    {
        var effective = SettingsStore.Of(engine).Current.Clone();
        effective.Gameplay.InputMode = engine.Input.Mode == InputMode.Touch ? "touch" : "mouse";
        w.WritePropertyName("settings");
        JsonSerializer.Serialize(w, effective, SettingsJsonContext.Default.GameSettings);
    }
}
