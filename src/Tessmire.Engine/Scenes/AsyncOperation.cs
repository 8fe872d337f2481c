// The handle of a scene load or unload. It finishes on a later frame than the one that asked
// for it; Completed runs once, in the frame it finishes. Each callback is guarded on its own, so
// one that throws does not keep the others from running.
namespace Tessmire.Engine;

public sealed class AsyncOperation
{
    private readonly CallGuard m_Guard;
    private Action<AsyncOperation>? m_Completed;
    public bool IsDone { get; private set; }
    public float Progress { get; internal set; }
    public string SceneName { get; }
    internal readonly bool IsUnload;
    internal readonly int RequestedFrame;

    internal AsyncOperation(string sceneName, bool isUnload, int frame, CallGuard guard)
    {
        SceneName = sceneName; IsUnload = isUnload; RequestedFrame = frame; m_Guard = guard;
    }

    /// <summary>Runs when the operation finishes; at once if it already has.</summary>
    public event Action<AsyncOperation> Completed
    {
        add { if (IsDone) RunCallback(value); else m_Completed += value; }
        remove { m_Completed -= value; }
    }

    internal void Finish()
    {
        Progress = 1f;
        IsDone = true;
        var c = m_Completed;
        m_Completed = null;
        if (c == null) return;
        foreach (var d in c.GetInvocationList()) RunCallback((Action<AsyncOperation>)d);
    }

    private void RunCallback(Action<AsyncOperation> callback) =>
        m_Guard.Run(this, callback, static (op, cb) => cb(op), GameCall.LoadCompleted);
}
