// A started child process: its end, what it said on its status channel, and signals to it.
namespace Tessmire.Desktop.Platform;

public interface IChildProcess : IDisposable
{
    /// <summary>Waits for the child to end; its exit status (128 + N when signal N ended it).</summary>
    int WaitForExit();

    /// <summary>The lines the child wrote on its status channel; read once it has ended.</summary>
    IReadOnlyList<string> StatusLines();

    /// <summary>Sends signal number <paramref name="signal"/> to the child while it runs.</summary>
    void Signal(int signal);
}
