// Opens a web page in the system's browser; the desktop host provides one, tests a fake.
namespace Tessmire;

public interface IWebPageOpener
{
    /// <summary>Asks the system to show <paramref name="address"/>; false when it could not be asked.</summary>
    bool Open(string address);
}
