// Starts a program with its arguments passed as they are, never through a shell.
namespace Tessmire.Desktop.Platform;

public interface IProgramLauncher
{
    /// <summary>Starts <paramref name="program"/>; false when it could not be started.</summary>
    bool Start(string program, IReadOnlyList<string> arguments);
}
