// The handle of a scene load or unload. It finishes on a later frame than the one that asked
// for it; Completed runs once, in the frame it finishes.
namespace Tessmire.Engine;

public sealed class AsyncOperation
{
    private Action<AsyncOperation>? m_Completed;
    public bool IsDone { get; private set; }
    public float Progress { get; internal set; }
    public string SceneName { get; }
    internal readonly bool IsUnload;
    internal readonly int RequestedFrame;

    internal AsyncOperation(string sceneName, bool isUnload, int frame) { SceneName = sceneName; IsUnload = isUnload; RequestedFrame = frame; }

    /// <summary>Runs when the operation finishes; at once if it already has.</summary>
    public event Action<AsyncOperation> Completed
    {
        add { if (IsDone) value(this); else m_Completed += value; }
        remove { m_Completed -= value; }
    }

    internal void Finish() { Progress = 1f; IsDone = true; var c = m_Completed; m_Completed = null; c?.Invoke(this); }
}
