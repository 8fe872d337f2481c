// Opens web pages with the system's opener. Only absolute http and https addresses are handed on,
// as the opener's one argument, so an address can never become an option or a command.
namespace Tessmire.Desktop.Platform;

public sealed class SystemWebPageOpener : IWebPageOpener
{
    private readonly IProgramLauncher m_Launcher;
    private readonly string m_Opener;

    public SystemWebPageOpener(IProgramLauncher launcher, string? opener = null)
    {
        m_Launcher = launcher;
        m_Opener = opener ?? DefaultOpener();
    }

    public static string DefaultOpener() =>
        OperatingSystem.IsMacOS() ? "open" : OperatingSystem.IsWindows() ? "explorer.exe" : "xdg-open";

    public bool Open(string address)
    {
        if (!IsWebAddress(address)) return false;
        return m_Launcher.Start(m_Opener, new[] { address });
    }

    public static bool IsWebAddress(string address) =>
        Uri.TryCreate(address, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp)
        && !address.StartsWith('-');
}
