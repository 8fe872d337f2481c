// The home directory the system's account database gives this user, for when HOME is not set
// (a service, `env -u HOME`): Linux asks the password database directly; Windows has its profile
// folder. The runtime's own UserProfile folder reads HOME first and answers an empty text for a
// home that does not exist, so it is not asked on Linux.
using System.Runtime.InteropServices;

namespace Tessmire.Desktop.Platform;

public static partial class AccountHome
{
    [StructLayout(LayoutKind.Sequential)]
    private struct Passwd
    {
        public nint Name, Password;
        public uint Uid, Gid;
        public nint Gecos, Directory, Shell;
    }

    /// <summary>The account's home directory as the system records it, or null.</summary>
    public static string? Find()
    {
        if (OperatingSystem.IsWindows())
        {
            string profile = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            return profile.Length > 0 ? profile : null;
        }
        if (!OperatingSystem.IsLinux()) return null;
        try { return FromPasswordDatabase(); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return null; }
    }

    private static unsafe string? FromPasswordDatabase()
    {
        const int BufferBytes = 16 * 1024;
        byte* buffer = stackalloc byte[BufferBytes];
        Passwd entry;
        Passwd* found;
        if (GetPasswordEntry(GetUserId(), &entry, buffer, BufferBytes, &found) != 0 || found == null || entry.Directory == 0) return null;
        return Marshal.PtrToStringUTF8(entry.Directory);
    }

    [LibraryImport("libc.so.6", EntryPoint = "getuid")]
    private static partial uint GetUserId();

    [LibraryImport("libc.so.6", EntryPoint = "getpwuid_r")]
    private static unsafe partial int GetPasswordEntry(uint uid, Passwd* entry, byte* buffer, nuint bufferBytes, Passwd** result);
}
