// Starts a child process that the caller waits for, with a status channel the child writes lines to.
namespace Tessmire.Desktop.Platform;

public interface IChildLauncher
{
    /// <summary>
    /// Starts <paramref name="program"/> with its arguments passed as they are (no shell); the child
    /// finds the write end of its status channel through the environment variable
    /// <paramref name="channelVariable"/>. Null when it could not be started.
    /// </summary>
    IChildProcess? Launch(string program, IReadOnlyList<string> arguments, string channelVariable);
}
