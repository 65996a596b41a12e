using System.Runtime.InteropServices;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace Platform.Services;

/// <summary>
/// Opens a file for reading without waiting: an ordinary open of a named pipe blocks until someone writes to
/// it, which would hang the game on a pipe left where a data file should be. On Unix the file is opened
/// non-blocking (a pipe then opens at once and shows as not seekable); elsewhere as usual.
/// </summary>
internal static class BoundedFileOpen
{
    private const int ReadOnly = 0;
    private const int NoAccessError = 13;

    public static FileStream Read(string path)
    {
        if (OperatingSystem.IsWindows())
            return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
        var flags = ReadOnly | (OperatingSystem.IsMacOS() ? 0x4 | 0x1000000 : 0x800 | 0x80000); // non-blocking, close-on-exec
        var fd = open(Encoding.UTF8.GetBytes(Path.GetFullPath(path) + "\0"), flags);
        if (fd < 0)
        {
            var error = Marshal.GetLastSystemError();
            if (error == NoAccessError)
                throw new UnauthorizedAccessException($"Access to '{path}' is denied.");
            if (!File.Exists(path))
                throw new FileNotFoundException($"'{path}' does not exist.", path);
            throw new IOException($"'{path}' could not be opened (error {error}).");
        }
        return new FileStream(new SafeFileHandle(fd, ownsHandle: true), FileAccess.Read, bufferSize: 1);
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int open(byte[] path, int flags);
}
