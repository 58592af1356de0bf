namespace Holdout.Platform;

/// <summary>
/// The persistent data folder: $XDG_DATA_HOME/holdout, else ~/.local/share/holdout
/// (%APPDATA%\holdout on Windows), unless a folder is given. Never ends in a separator, so the
/// game can append "/saves" as it stands.
/// </summary>
public sealed class DataFolder
{
    public const string AppFolderName = "holdout";

    public DataFolder(string path) => Path = Trim(System.IO.Path.GetFullPath(path));

    public string Path { get; }

    /// <summary>The default folder for this user, from the environment.</summary>
    public static DataFolder Default(Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        if (OperatingSystem.IsWindows())
        {
            var appData = environment("APPDATA");
            if (!string.IsNullOrEmpty(appData))
            {
                return new DataFolder(System.IO.Path.Combine(appData, AppFolderName));
            }
        }
        var xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && System.IO.Path.IsPathRooted(xdg))
        {
            return new DataFolder(System.IO.Path.Combine(xdg, AppFolderName));
        }
        var home = environment("HOME");
        if (string.IsNullOrEmpty(home))
        {
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        }
        if (string.IsNullOrEmpty(home))
        {
            home = System.IO.Path.GetTempPath();
        }
        return new DataFolder(System.IO.Path.Combine(home, ".local", "share", AppFolderName));
    }

    /// <summary>Creates the folder if needed; false (and why) when it cannot be made.</summary>
    public bool TryEnsure(out string? error)
    {
        try
        {
            Directory.CreateDirectory(Path);
            error = null;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            error = e.Message;
            return false;
        }
    }

    private static string Trim(string path)
    {
        var root = System.IO.Path.GetPathRoot(path) ?? "";
        while (path.Length > root.Length && (path.EndsWith('/') || path.EndsWith('\\')))
        {
            path = path[..^1];
        }
        return path;
    }

    public override string ToString() => Path;
}
