// Opens the files of the data directory (settings, lock, log, analytics) only when they are
// regular files: a link is never followed (a planted link would get our writes appended to its
// target) and a pipe or device is never waited on (opening a FIFO blocks until a writer comes).
// Linux opens with O_NOFOLLOW | O_NONBLOCK and then asks the opened descriptor what it is, so
// nothing can be swapped in between; elsewhere the entry is looked at just before it is opened.
using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Tessmire.Engine.Storage;

public static partial class RegularFile
{
    public const string LinkRefused = "it is a link, and the game opens only a regular file";
    public const string SpecialRefused = "it is not a regular file but a pipe, a device or a socket";
    public const string DirectoryRefused = "it is a directory, not a file";

    private const int ReadOnly = 0, WriteOnly = 1, Create = 0x40, Append = 0x400, NonBlocking = 0x800, CloseOnExec = 0x80000;
    private const int GetFlags = 3, SetFlags = 4;
    private const int AtEmptyPath = 0x1000;
    private const uint StatxType = 0x1;
    private const int ModeOffset = 28;
    private const int NoEntry = 2, NoDeviceOrAddress = 6, Denied = 13, IsDirectory = 21, TooManyLinks = 40;

    /// <summary>Opens <paramref name="path"/> to read; IOException (or UnauthorizedAccessException) when it is not a readable regular file.</summary>
    public static FileStream OpenRead(string path) =>
        new(OpenHandle(path, write: false, create: false), FileAccess.Read, 1);

    /// <summary>Opens <paramref name="path"/> to append, created when missing, positioned at its end.</summary>
    public static FileStream OpenAppend(string path)
    {
        var stream = new FileStream(OpenHandle(path, write: true, create: true), FileAccess.Write, 4096);
        stream.Seek(0, SeekOrigin.End);
        return stream;
    }

    /// <summary>The open descriptor of a regular file at <paramref name="path"/>; throws as the two openers do.</summary>
    public static SafeFileHandle OpenHandle(string path, bool write, bool create)
    {
        int noFollow = NoFollowFlag();
        if (!OperatingSystem.IsLinux() || noFollow == 0) return OpenLooked(path, write, create);
        int flags = (write ? WriteOnly | Append : ReadOnly) | (create ? Create : 0) | noFollow | NonBlocking | CloseOnExec;
        int fd = Open(path, flags, Convert.ToInt32("666", 8)); // less the umask, as File creates them
        if (fd < 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            throw errno switch
            {
                TooManyLinks => new IOException(LinkRefused, errno),
                NoDeviceOrAddress => new IOException(SpecialRefused, errno),
                IsDirectory => new IOException(DirectoryRefused, errno),
                Denied => new UnauthorizedAccessException($"Access to the path '{path}' is denied."),
                NoEntry => new FileNotFoundException($"Could not find file '{path}'.", path),
                _ => new IOException(Marshal.GetPInvokeErrorMessage(errno), errno),
            };
        }
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        string? refused = KindOfOpened(fd);
        if (refused != null)
        {
            handle.Dispose();
            throw new IOException(refused);
        }
        // A regular file never blocks; the flag only came along to open a pipe without waiting.
        FileControl(fd, SetFlags, FileControl(fd, GetFlags, 0) & ~NonBlocking);
        return handle;
    }

    private static SafeFileHandle OpenLooked(string path, bool write, bool create)
    {
        RefuseUnlessRegularOrMissing(path);
        return File.OpenHandle(path, create ? FileMode.OpenOrCreate : FileMode.Open, write ? FileAccess.Write : FileAccess.Read, FileShare.ReadWrite);
    }

    /// <summary>Where the descriptor cannot be asked: throws unless the entry is a regular file or nothing.</summary>
    internal static void RefuseUnlessRegularOrMissing(string path)
    {
        switch (FileEntry.KindOf(path, followLinks: false))
        {
            case EntryKind.Link: throw new IOException(LinkRefused);
            case EntryKind.Directory: throw new IOException(DirectoryRefused);
            case EntryKind.Other: throw new IOException(SpecialRefused);
        }
    }

    /// <summary>Null for a regular file, else why it is refused.</summary>
    private static unsafe string? KindOfOpened(int fd)
    {
        byte* buffer = stackalloc byte[256];
        if (Statx(fd, "", AtEmptyPath, StatxType, buffer) != 0) return null; // a kernel without statx: the open already refused links
        return (*(ushort*)(buffer + ModeOffset) & 0xF000) switch
        {
            0x8000 => null,
            0x4000 => DirectoryRefused,
            _ => SpecialRefused,
        };
    }

    // O_NOFOLLOW is one of the few open flags whose value differs between architectures; 0 where unknown.
    private static int NoFollowFlag() => RuntimeInformation.ProcessArchitecture switch
    {
        Architecture.X64 or Architecture.X86 or Architecture.RiscV64 or Architecture.LoongArch64 or Architecture.S390x => 0x20000,
        Architecture.Arm64 or Architecture.Arm or Architecture.Ppc64le => 0x8000,
        _ => 0,
    };

    [LibraryImport("libc.so.6", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Open(string path, int flags, int mode);

    [LibraryImport("libc.so.6", EntryPoint = "fcntl", SetLastError = true)]
    private static partial int FileControl(int fd, int command, int argument);

    [LibraryImport("libc.so.6", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static unsafe partial int Statx(int dirfd, string path, int flags, uint mask, byte* buffer);
}
