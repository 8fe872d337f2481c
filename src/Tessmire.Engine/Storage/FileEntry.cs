// What a path names, found without opening it: opening a named pipe blocks until a writer comes
// and reading a device may never end, so the store looks before it reads. Linux asks the kernel
// (statx, whose record layout is the same on every architecture); elsewhere, or where a sandbox
// refuses the call, the file attributes tell a directory from a file.
using System.Runtime.InteropServices;

namespace Tessmire.Engine.Storage;

/// <summary>Other: a pipe, a device or a socket. Inaccessible: something is there that cannot be looked at.</summary>
internal enum EntryKind { Missing, Regular, Directory, Link, Other, Inaccessible }

internal static partial class FileEntry
{
    private const int AtFdCwd = -100;
    private const int AtSymlinkNoFollow = 0x100;
    private const uint StatxType = 0x1;
    private const int ModeOffset = 28;
    private const int NotPermitted = 1, NoEntry = 2, NotDirectory = 20, NoSuchCall = 38;

    /// <summary>The kind of <paramref name="path"/>; a link is reported as Link unless <paramref name="followLinks"/>.</summary>
    public static EntryKind KindOf(string path, bool followLinks)
    {
        if (OperatingSystem.IsLinux())
        {
            try
            {
                if (StatxKind(path, followLinks) is EntryKind kind) return kind;
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
        }
        var info = new FileInfo(path);
        if (!followLinks && info.LinkTarget != null) return EntryKind.Link;
        if (Directory.Exists(path)) return EntryKind.Directory;
        return File.Exists(path) ? EntryKind.Regular : EntryKind.Missing;
    }

    /// <summary>Null when the kernel or a sandbox refuses the call itself.</summary>
    private static unsafe EntryKind? StatxKind(string path, bool followLinks)
    {
        byte* buffer = stackalloc byte[256];
        if (Statx(AtFdCwd, path, followLinks ? 0 : AtSymlinkNoFollow, StatxType, buffer) != 0)
        {
            return Marshal.GetLastPInvokeError() switch
            {
                NoEntry or NotDirectory => EntryKind.Missing,
                NotPermitted or NoSuchCall => null,
                _ => EntryKind.Inaccessible,
            };
        }
        int type = *(ushort*)(buffer + ModeOffset) & 0xF000;
        return type switch
        {
            0x8000 => EntryKind.Regular,
            0x4000 => EntryKind.Directory,
            0xA000 => EntryKind.Link,
            _ => EntryKind.Other,
        };
    }

    [LibraryImport("libc.so.6", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static unsafe partial int Statx(int dirfd, string path, int flags, uint mask, byte* buffer);
}
