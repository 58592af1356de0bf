namespace Holdout.Platform;

/// <summary>
/// Writing a file so that a crash or a full disk never leaves it half written: the bytes go to a
/// temporary file beside it, are flushed to the disk, and then take the old file's place in one step.
/// </summary>
public static class AtomicFile
{
    /// <summary>Writes <paramref name="bytes"/> to <paramref name="path"/> through <paramref name="temp"/>; file errors are the caller's to catch.</summary>
    public static void Write(IFileSystem files, string folder, string path, string temp, ReadOnlySpan<byte> bytes)
    {
        if (!files.DirectoryExists(folder))
        {
            files.CreateDirectory(folder);
        }
        using (var stream = files.Create(temp))
        {
            stream.Write(bytes);
            files.FlushToDisk(stream);
        }
        if (files.FileExists(path))
        {
            files.Replace(temp, path);
        }
        else
        {
            files.Move(temp, path);
        }
    }

    /// <summary>Removes a temporary file left by a failed write, if it can; a stale one is harmless, the next write truncates it.</summary>
    public static void TryDelete(IFileSystem files, string path)
    {
        try
        {
            if (files.FileExists(path))
            {
                files.Delete(path);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException
            or System.Security.SecurityException)
        {
        }
    }
}
