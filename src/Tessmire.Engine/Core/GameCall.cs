// The kinds of call the engine makes into game code, named in fault reports together with what
// the engine did after the fault.
namespace Tessmire.Engine;

public enum GameCall
{
    Awake, OnEnable, Start, Update, LateUpdate, FixedUpdate, OnDisable, OnDestroy, OnCloned,
    OnTriggerEnter, OnTriggerExit,
    TaskStep, TaskWaitCondition, DelayedCall, AgentStep, FrameSystem,
    SceneBuilder, LoadCompleted, SceneLoaded,
    OnPointerEnter, OnPointerExit, OnPointerDown, OnPointerUp, OnPointerClick, OnDrag, OnDeselect,
    ClickListener, ValueListener,
    OnStateEnter, OnStateUpdate, OnStateExit, StateHookFactory,
    OnApplicationPause, OnApplicationFocus, OnApplicationQuit,
}

internal static class GameCallText
{
    /// <summary>How the call reads at the start of a sentence ("Update", "Task step").</summary>
    public static string Name(GameCall call) => call switch
    {
        GameCall.TaskStep => "Task step",
        GameCall.TaskWaitCondition => "Task wait condition",
        GameCall.DelayedCall => "Delayed call",
        GameCall.AgentStep => "Agent step",
        GameCall.FrameSystem => "Frame system",
        GameCall.SceneBuilder => "Builder",
        GameCall.LoadCompleted => "Completion callback",
        GameCall.SceneLoaded => "Scene-loaded listener",
        GameCall.ClickListener => "Click listener",
        GameCall.ValueListener => "Value listener",
        GameCall.OnStateEnter or GameCall.OnStateUpdate or GameCall.OnStateExit => "State hook " + call,
        GameCall.StateHookFactory => "State hook factory",
        _ => call.ToString(),
    };

    /// <summary>What the engine did after the fault, as the end of the sentence.</summary>
    public static string Outcome(GameCall call) => call switch
    {
        GameCall.Awake or GameCall.OnEnable => "the object was woken without it and the frame went on",
        GameCall.TaskStep or GameCall.TaskWaitCondition => "the task was stopped and the frame went on",
        GameCall.DelayedCall => "the call was dropped and the frame went on",
        GameCall.SceneBuilder => "the scene was loaded with the objects built before the fault",
        GameCall.LoadCompleted => "the other completion callbacks still ran",
        GameCall.ClickListener or GameCall.ValueListener or GameCall.SceneLoaded => "the other listeners still ran",
        GameCall.OnDisable or GameCall.OnDestroy => "the object was still taken down",
        GameCall.StateHookFactory => "the state runs without that hook",
        _ => "the frame went on",
    };
}
