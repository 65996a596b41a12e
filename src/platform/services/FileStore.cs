using System.Buffers;
using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Platform.Services;

/// <summary>
/// Whole-file text access. Reads are bounded and never wait on a pipe or device; writes are atomic: a crash
/// mid-write never leaves a truncated file.
/// </summary>
public static class FileStore
{
    /// <summary>Larger than any file the game writes or ships; anything bigger is not one of ours.</summary>
    public const int DefaultMaxBytes = 16 * 1024 * 1024;

    private const string TemporarySuffix = ".tmp";

    /// <summary>True when something stands at the path: a file, or a folder where a file should be.</summary>
    public static bool Exists(string path) => File.Exists(path) || Directory.Exists(path);

    /// <summary>
    /// The file's text (UTF-8 unless it starts with another byte-order mark). A folder, a named pipe, a socket
    /// or a file of more than <paramref name="maxBytes"/> bytes is refused with an <see cref="IOException"/>.
    /// </summary>
    public static string ReadAllText(string path, int maxBytes = DefaultMaxBytes)
    {
        if (Directory.Exists(path))
            throw new IOException($"'{path}' is a folder, not a file.");
        using var stream = BoundedFileOpen.Read(path);
        if (!stream.CanSeek)
            throw new IOException($"'{path}' is not a regular file.");
        if (stream.Length > maxBytes)
            throw TooLarge(path, maxBytes);
        // Devices report no length: read one byte past the limit to know.
        var buffer = new byte[Math.Min(maxBytes + 1L, Math.Max(stream.Length + 1, 4096))];
        var total = 0;
        while (true)
        {
            if (total == buffer.Length)
            {
                if (buffer.Length > maxBytes)
                    throw TooLarge(path, maxBytes);
                Array.Resize(ref buffer, (int)Math.Min(maxBytes + 1L, buffer.Length * 2L));
            }
            var n = stream.Read(buffer, total, buffer.Length - total);
            if (n == 0)
                break;
            total += n;
        }
        if (total > maxBytes)
            throw TooLarge(path, maxBytes);
        using var reader = new StreamReader(new MemoryStream(buffer, 0, total), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    /// <summary>Writes the text as UTF-8 (no byte-order mark), atomically as <see cref="WriteAllBytes"/> does.</summary>
    public static void WriteAllText(string path, string text)
    {
        var bytes = ArrayPool<byte>.Shared.Rent(Encoding.UTF8.GetMaxByteCount(text.Length));
        try
        {
            WriteAllBytes(path, bytes.AsSpan(0, Encoding.UTF8.GetBytes(text, bytes)));
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(bytes);
        }
    }

    /// <summary>
    /// Writes to a temporary file in the same folder, flushes it to disk, then renames it over the target. The
    /// bytes go straight to the file: a periodic save in play makes no stream or writer buffers.
    /// </summary>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        if (!Directory.Exists(folder))
            Directory.CreateDirectory(folder);
        var temp = TemporaryOf(path, Environment.ProcessId);
        try
        {
            using (var file = File.OpenHandle(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                RandomAccess.Write(file, bytes, fileOffset: 0);
                RandomAccess.FlushToDisk(file);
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
    /// Deletes the temporaries of <paramref name="path"/> that processes killed mid-write left behind (those of
    /// processes still running are kept: they may be writing now). Returns how many were removed.
    /// </summary>
    public static int RemoveStaleTemporaries(string path)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full)!;
        var prefix = "." + Path.GetFileName(full) + ".";
        if (!Directory.Exists(folder))
            return 0;
        var removed = 0;
        foreach (var temp in Directory.EnumerateFiles(folder, prefix + "*" + TemporarySuffix))
        {
            var name = Path.GetFileName(temp);
            var id = name.AsSpan(prefix.Length, name.Length - prefix.Length - TemporarySuffix.Length);
            if (!int.TryParse(id, NumberStyles.None, CultureInfo.InvariantCulture, out var pid) || IsRunning(pid))
                continue;
            if (TryDelete(temp))
                removed++;
        }
        return removed;
    }

    /// <summary>
    /// Renames a file (or a folder standing where a file should be) aside with a timestamped suffix (numbered when that name is taken, so an earlier copy is
    /// never replaced) and returns the new path (null when it failed).
    /// </summary>
    public static string? MoveAside(string path, string suffix)
    {
        var stamp = $"{path}.{DateTime.UtcNow:yyyyMMdd-HHmmss}";
        var target = stamp + suffix;
        for (var n = 1; Exists(target); n++)
            target = $"{stamp}-{n}{suffix}";
        try
        {
            if (Directory.Exists(path))
                Directory.Move(path, target);
            else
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

    private static string TemporaryOf(string path, int pid)
    {
        var full = Path.GetFullPath(path);
        return Path.Combine(Path.GetDirectoryName(full)!, $".{Path.GetFileName(full)}.{pid}{TemporarySuffix}");
    }

    private static bool IsRunning(int pid)
    {
        if (pid == Environment.ProcessId)
            return true;
        try
        {
            using var process = Process.GetProcessById(pid);
            return !process.HasExited;
        }
        catch (ArgumentException)
        {
            return false;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    private static IOException TooLarge(string path, int maxBytes) => new($"'{path}' is larger than {maxBytes} bytes.");

    private static bool TryDelete(string path)
    {
        try
        {
            File.Delete(path);
            return true;
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        return false;
    }
}
