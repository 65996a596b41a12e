namespace Platform.Services;

/// <summary>Whole-file text access. Writes are atomic: a crash mid-write never leaves a truncated file.</summary>
public static class FileStore
{
    public static bool Exists(string path) => File.Exists(path);

    public static string ReadAllText(string path) => File.ReadAllText(path);

    /// <summary>Writes to a temporary file in the same folder, flushes it to disk, then renames it over the target.</summary>
    public static void WriteAllText(string path, string text)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(folder);
        var temp = Path.Combine(folder, $".{Path.GetFileName(path)}.{Environment.ProcessId}.tmp");
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            using (var writer = new StreamWriter(stream))
            {
                writer.Write(text);
                writer.Flush();
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    /// <summary>
    /// Renames a file aside with a timestamped suffix (numbered when that name is taken, so an earlier copy is
    /// never replaced) and returns the new path (null when it failed).
    /// </summary>
    public static string? MoveAside(string path, string suffix)
    {
        var stamp = $"{path}.{DateTime.UtcNow:yyyyMMdd-HHmmss}";
        var target = stamp + suffix;
        for (var n = 1; File.Exists(target); n++)
            target = $"{stamp}-{n}{suffix}";
        try
        {
            File.Move(path, target, overwrite: false);
            return target;
        }
        catch (IOException)
        {
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
