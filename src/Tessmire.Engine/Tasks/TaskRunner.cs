// Resumable tasks: iterators owned by a behaviour, resumed once per frame after Update.
// A task stops when its owner's object is deactivated or destroyed, or on request.
// The first step runs at once inside StartCoroutine, like a call; a task is never resumed
// twice in one frame.
using System.Collections;



namespace Tessmire.Engine
{
    public sealed class TaskHandle
    {
        internal readonly Stack<IEnumerator> Stack = new(2);
        internal Behaviour Owner = null!;
        internal float WaitScaled;
        internal float WaitUnscaled;
        internal Func<bool>? WaitCondition;
        internal bool WaitConditionValue;
        internal TaskHandle? WaitTask;
        internal AsyncOperation? WaitOperation;
        internal int LastStepFrame = -1;
        public bool IsDone { get; internal set; }
    }

    public sealed class TaskRunner
    {
        private readonly World m_World;
        private readonly List<TaskHandle> m_Tasks = new();
        private readonly List<TaskHandle> m_Started = new();
        private bool m_Ticking;

        internal TaskRunner(World world) { m_World = world; }

        public int Count => m_Tasks.Count;

        /// <summary>A handle that runs nothing yet, for a caller that restarts one task over and over without allocating.</summary>
        internal TaskHandle Idle(Behaviour owner) => new() { Owner = owner, IsDone = true };

        internal TaskHandle Start(Behaviour owner, IEnumerator routine, TaskHandle? reuse = null)
        {
            var h = Reusable(reuse, owner) ? Reset(reuse!) : new TaskHandle { Owner = owner };
            h.Stack.Push(routine);
            if (!owner.GameObject.ActiveInHierarchy || owner.IsDestroyed)
            {
                m_World.Log.Warning($"Task could not be started because the object '{owner.GameObject.Name}' is inactive.");
                h.IsDone = true;
                return h;
            }
            h.LastStepFrame = m_World.Time.FrameCount;
            Step(h);
            if (!h.IsDone) { if (m_Ticking) m_Started.Add(h); else m_Tasks.Add(h); }
            return h;
        }

        internal void Stop(TaskHandle h) { h.IsDone = true; h.Stack.Clear(); }

        // A finished handle of the same owner that the runner no longer holds can start again.
        private bool Reusable(TaskHandle? h, Behaviour owner) =>
            h != null && h.IsDone && h.Owner == owner && !m_Tasks.Contains(h) && !m_Started.Contains(h);

        private static TaskHandle Reset(TaskHandle h)
        {
            h.Stack.Clear();
            h.WaitScaled = h.WaitUnscaled = 0;
            h.WaitCondition = null;
            h.WaitTask = null;
            h.WaitOperation = null;
            h.IsDone = false;
            return h;
        }

        internal void StopAll(Behaviour owner)
        {
            for (int i = 0; i < m_Tasks.Count; i++) if (m_Tasks[i].Owner == owner) Stop(m_Tasks[i]);
            for (int i = 0; i < m_Started.Count; i++) if (m_Started[i].Owner == owner) Stop(m_Started[i]);
        }

        internal void Tick()
        {
            m_Ticking = true;
            int frame = m_World.Time.FrameCount;
            float dt = m_World.Time.DeltaTime, udt = m_World.Time.UnscaledDeltaTime;
            for (int i = 0; i < m_Tasks.Count; i++)
            {
                var h = m_Tasks[i];
                if (h.IsDone || h.LastStepFrame == frame) continue;
                if (h.WaitScaled > 0) { h.WaitScaled -= dt; if (h.WaitScaled > 0) continue; }
                if (h.WaitUnscaled > 0) { h.WaitUnscaled -= udt; if (h.WaitUnscaled > 0) continue; }
                if (h.WaitTask != null) { if (!h.WaitTask.IsDone) continue; h.WaitTask = null; }
                if (h.WaitOperation != null) { if (!h.WaitOperation.IsDone) continue; h.WaitOperation = null; }
                if (h.WaitCondition != null && (!TryCheck(h, out bool met) || !met)) continue;
                h.LastStepFrame = frame;
                Step(h);
            }
            m_Ticking = false;
            m_Tasks.RemoveAll(static h => h.IsDone);
            if (m_Started.Count > 0) { m_Tasks.AddRange(m_Started); m_Started.Clear(); }
        }

        private void Step(TaskHandle h)
        {
            while (h.Stack.Count > 0 && !h.IsDone)
            {
                var top = h.Stack.Peek();
                if (!m_World.Guard.TryRun(h.Owner, top, static t => t.MoveNext(), GameCall.TaskStep, out bool more)) { Stop(h); return; }
                if (h.IsDone) return;
                if (!more) { h.Stack.Pop(); continue; }
                switch (top.Current)
                {
                    case null: return;
                    case WaitForSeconds w: h.WaitScaled = w.Seconds; return;
                    case WaitForSecondsRealtime w: h.WaitUnscaled = w.Seconds; return;
                    case WaitUntil w: h.WaitCondition = w.Condition; h.WaitConditionValue = true; if (TryCheck(h, out bool until) && until) continue; return;
                    case WaitWhile w: h.WaitCondition = w.Condition; h.WaitConditionValue = false; if (TryCheck(h, out bool whilst) && whilst) continue; return;
                    case IEnumerator nested: h.Stack.Push(nested); continue;
                    case TaskHandle other: if (other.IsDone) continue; h.WaitTask = other; return;
                    // Kept as a field, not a lambda: a captured case variable would cost a closure on every step.
                    case AsyncOperation op: if (op.IsDone) continue; h.WaitOperation = op; return;
                    default: return;
                }
            }
            if (h.Stack.Count == 0) h.IsDone = true;
        }

        /// <summary>Evaluates the wait condition; <paramref name="met"/> clears it. False when it threw (the task is stopped).</summary>
        private bool TryCheck(TaskHandle h, out bool met)
        {
            met = false;
            if (!m_World.Guard.TryRun(h.Owner, h.WaitCondition!, static c => c(), GameCall.TaskWaitCondition, out bool v)) { Stop(h); return false; }
            met = v == h.WaitConditionValue;
            if (met) h.WaitCondition = null;
            return true;
        }
    }
}
