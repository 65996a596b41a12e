using System.Runtime.InteropServices;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace Platform.Services;

/// <summary>
/// Opens a file without waiting: an ordinary open of a named pipe blocks until someone opens its other end,
/// which would hang the game on a pipe left where a data file should be. On Unix the file is opened
/// non-blocking (a pipe then opens at once and shows as not seekable, or fails to open for writing); elsewhere
/// as usual.
/// </summary>
internal static class BoundedFileOpen
{
    private const int ReadOnly = 0;
    private const int NoAccessError = 13;
    private const int NoReaderError = 6; // a pipe opened to write that nothing reads
    private const int NewFileMode = 0b110_100_100; // rw-r--r--

    private static int NonBlocking => OperatingSystem.IsMacOS() ? 0x4 | 0x1000000 : 0x800 | 0x80000; // and close-on-exec

    public static FileStream Read(string path)
    {
        if (OperatingSystem.IsWindows())
            return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
        return new FileStream(Open(path, ReadOnly | NonBlocking), FileAccess.Read, bufferSize: 1);
    }

    /// <summary>Opens (or makes) a regular file to append to; anything else is refused with an <see cref="IOException"/>.</summary>
    public static FileStream Append(string path)
    {
        if (OperatingSystem.IsWindows())
            return new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        var writeCreateAppend = OperatingSystem.IsMacOS() ? 0x1 | 0x200 | 0x8 : 0x1 | 0x40 | 0x400;
        var stream = new FileStream(Open(path, writeCreateAppend | NonBlocking), FileAccess.Write, bufferSize: 0);
        if (!stream.CanSeek)
        {
            stream.Dispose();
            throw new IOException($"'{path}' is not a regular file.");
        }
        return stream;
    }

    private static SafeFileHandle Open(string path, int flags)
    {
        var fd = open(Encoding.UTF8.GetBytes(Path.GetFullPath(path) + "\0"), flags, NewFileMode);
        if (fd < 0)
        {
            var error = Marshal.GetLastSystemError();
            if (error == NoAccessError)
                throw new UnauthorizedAccessException($"Access to '{path}' is denied.");
            if (error == NoReaderError)
                throw new IOException($"'{path}' is not a regular file.");
            if (!File.Exists(path))
                throw new FileNotFoundException($"'{path}' does not exist.", path);
            throw new IOException($"'{path}' could not be opened (error {error}).");
        }
        return new SafeFileHandle(fd, ownsHandle: true);
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int open(byte[] path, int flags, int mode);
}
