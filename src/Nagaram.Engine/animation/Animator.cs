using System.Numerics;
using System.Reflection;

namespace Nagaram.Engine.Animation;

/// <summary>
/// Plays a controller's layers of states on a character's bones: the live side of an
/// <see cref="AnimatorController"/>, which is shared designer data. It holds the parameter values, each
/// layer's state, time and weight, and writes the pose to the bones' local rotations (and the positions
/// of the bones its clips place, the hips) once a frame in the late hooks, so a follow camera that reads
/// the body after it sees this frame's pose. Clip events call the method of their name on the components
/// of this object. Switched off it leaves the bones as they are (a ragdoll may move them); switched on
/// again it fades from the bones' pose of that moment into its own over <see cref="poseTakeOverSeconds"/>.
/// </summary>
public sealed class Animator : Component
{
    /// <summary>The designer's controller, shared between characters.</summary>
    [SetInScene] public AnimatorController? controller;
    /// <summary>The bone transforms, in the controller's bone order; an empty slot is skipped.</summary>
    public Transform?[] bones = [];

    /// <summary>Playback speed of every layer; 0 holds the pose.</summary>
    public float speed = 1;
    /// <summary>Clips' bone positions are in metres of the character they were made for; this scales them to this one.</summary>
    public float positionScale = 1;
    /// <summary>Seconds over which the animator, switched back on, fades from the bones' pose as it finds them into its own.</summary>
    public float poseTakeOverSeconds = 0.2f;
    /// <summary>Plays on unscaled time, through a paused game.</summary>
    public bool unscaledTime;

    bool evaluatedOnce;
    // The controller and bones the live state was made for: handing over others starts afresh.
    AnimatorController? controllerValue;
    Transform?[] boneList = [];
    float[] values = [];
    LayerPlayback[] layers = [];
    PoseBuffer scratch = new(0);
    Quaternion[] bindRotation = [], poseRotation = [], takeOverRotation = [];
    Vector3[] bindPosition = [], posePosition = [], takeOverPosition = [];
    float takeOverElapsed = float.PositiveInfinity, takeOverDuration;
    Vector3 lastRootPosition;
    bool hasLastRoot;
    IAnimatorPoseListener[] listeners = [];
    readonly List<AnimationEvent> pendingEvents = new();
    Dictionary<string, Receiver[]>? receivers;
    HashSet<int>? warned;
    AnimatorClipInfo[][] clipInfo = [];

    /// <summary>Metres a second the character moved along its facing between the last two poses (negative backwards).</summary>
    public float groundSpeed { get; private set; }

    /// <summary>The number that stands for a parameter's or a state's name; the same name always gives the same number.</summary>
    public static int StringToHash(string name)
    {
        // FNV-1a over the UTF-16 code units: stable across runs and machines, unlike string.GetHashCode.
        uint h = 2166136261;
        foreach (char c in name)
        {
            h ^= c;
            h *= 16777619;
        }
        return unchecked((int)h);
    }

    public int layerCount => Ready() ? layers.Length : 0;

    // ---- parameters ----

    public float GetFloat(string name) => GetFloat(StringToHash(name), name);
    public float GetFloat(int id) => GetFloat(id, null);
    public int GetInteger(string name) => (int)GetFloat(name);
    public int GetInteger(int id) => (int)GetFloat(id);
    public bool GetBool(string name) => GetFloat(name) != 0;
    public bool GetBool(int id) => GetFloat(id) != 0;

    public void SetFloat(string name, float value) => Set(StringToHash(name), value, name);
    public void SetFloat(int id, float value) => Set(id, value, null);
    public void SetInteger(string name, int value) => Set(StringToHash(name), value, name);
    public void SetInteger(int id, int value) => Set(id, value, null);
    public void SetBool(string name, bool value) => Set(StringToHash(name), value ? 1 : 0, name);
    public void SetBool(int id, bool value) => Set(id, value ? 1 : 0, null);
    /// <summary>Sets a trigger; it stays set until a transition uses it up (or <see cref="ResetTrigger(string)"/>).</summary>
    public void SetTrigger(string name) => Set(StringToHash(name), 1, name);
    public void SetTrigger(int id) => Set(id, 1, null);
    public void ResetTrigger(string name) => Set(StringToHash(name), 0, name);
    public void ResetTrigger(int id) => Set(id, 0, null);

    public bool HasParameter(string name) => Ready() && controllerValue!.IndexOfParameter(StringToHash(name)) >= 0;

    float GetFloat(int id, string? name)
    {
        int i = ParameterIndex(id, name);
        return i < 0 ? 0 : values[i];
    }

    void Set(int id, float value, string? name)
    {
        int i = ParameterIndex(id, name);
        if (i >= 0) values[i] = value;
    }

    int ParameterIndex(int id, string? name)
    {
        if (!Ready()) return -1;
        int i = controllerValue!.IndexOfParameter(id);
        if (i < 0) WarnOnce(id, $"animator on '{gameObject.name}': controller '{controllerValue.name}' has no parameter {(name != null ? $"'{name}'" : $"#{id}")}");
        return i;
    }

    void WarnOnce(int key, string message)
    {
        warned ??= new();
        if (warned.Add(key)) Log.Warning(message);
    }

    // ---- layers ----

    public float GetLayerWeight(int layer) => Ready() && (uint)layer < (uint)layers.Length ? layers[layer].weight : 0;

    /// <summary>Sets a layer's weight, 0 to 1; the first layer always counts fully.</summary>
    public void SetLayerWeight(int layer, float weight)
    {
        if (!Ready()) return;
        if ((uint)layer < (uint)layers.Length) layers[layer].weight = Math.Clamp(weight, 0f, 1f);
        else WarnOnce(layer, $"animator on '{gameObject.name}': controller '{controllerValue!.name}' has no layer {layer}");
    }

    public int GetLayerIndex(string name)
    {
        if (!Ready()) return -1;
        for (int i = 0; i < layers.Length; i++) if (layers[i].layer.name == name) return i;
        return -1;
    }

    public string GetLayerName(int layer) => Ready() && (uint)layer < (uint)layers.Length ? layers[layer].layer.name : "";

    // ---- states ----

    /// <summary>Goes straight into a state, with no fade; -1 finds the first layer that has a state of that name.</summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = 0) => Go(stateName, layer, normalizedTime, 0);

    /// <summary>Fades from what the layer plays now into a state over <paramref name="seconds"/>; -1 finds the first layer with a state of that name.</summary>
    public void CrossFade(string stateName, float seconds, int layer = -1, float normalizedTime = 0) => Go(stateName, layer, normalizedTime, seconds);

    public bool HasState(int layer, string stateName) =>
        Ready() && (uint)layer < (uint)layers.Length && layers[layer].layer.FindState(StringToHash(stateName)) != null;

    void Go(string stateName, int layer, float normalizedTime, float seconds)
    {
        if (!Ready()) return;
        int hash = StringToHash(stateName);
        for (int i = 0; i < layers.Length; i++)
        {
            if (layer >= 0 && i != layer) continue;
            var state = layers[i].layer.FindState(hash);
            if (state == null) continue;
            Begin(layers[i], state, normalizedTime, seconds);
            return;
        }
        WarnOnce(hash, $"animator on '{gameObject.name}': no state '{stateName}'{(layer >= 0 ? $" on layer {layer}" : "")} in controller '{controllerValue!.name}'");
    }

    /// <summary>The state the layer plays; during a fade, the one it is leaving.</summary>
    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer)
    {
        if (!Ready() || (uint)layer >= (uint)layers.Length) return default;
        var l = layers[layer];
        if (l.fading && l.previous != null) return Info(l.previous, l.previousTime);
        return Info(l.playing, l.time);
    }

    /// <summary>During a fade, the state the layer is going into; otherwise nothing.</summary>
    public AnimatorStateInfo GetNextAnimatorStateInfo(int layer)
    {
        if (!Ready() || (uint)layer >= (uint)layers.Length) return default;
        var l = layers[layer];
        return l.fading && l.previous != null ? Info(l.playing, l.time) : default;
    }

    public bool IsInTransition(int layer) => Ready() && (uint)layer < (uint)layers.Length && layers[layer].fading;

    /// <summary>The clips the layer's current state plays and their shares of it (good until the next call for the layer).</summary>
    public IReadOnlyList<AnimatorClipInfo> GetCurrentAnimatorClipInfo(int layer)
    {
        if (!Ready() || (uint)layer >= (uint)layers.Length) return [];
        var l = layers[layer];
        var state = l.fading && l.previous != null ? l.previous : l.playing;
        var list = clipInfo[layer];
        if (state.motion is AnimationClip clip) { list[0] = new(clip, 1); return new ArraySegment<AnimatorClipInfo>(list, 0, 1); }
        if (state.motion is BlendTree tree)
        {
            var (a, b, t) = tree.Weights(GetFloat(tree.parameterHash));
            if (a < 0) return [];
            var ca = tree.Children[a].motion.Dominant(this);
            var cb = tree.Children[b].motion.Dominant(this);
            if (ca == null || cb == null) return [];
            if (a == b) { list[0] = new(ca, 1); return new ArraySegment<AnimatorClipInfo>(list, 0, 1); }
            list[0] = new(ca, 1 - t);
            list[1] = new(cb, t);
            return new ArraySegment<AnimatorClipInfo>(list, 0, 2);
        }
        return [];
    }

    /// <summary>The name of the clip that weighs most in the layer's current state; empty for none.</summary>
    public string GetCurrentClipName(int layer)
    {
        if (!Ready() || (uint)layer >= (uint)layers.Length) return "";
        var l = layers[layer];
        var state = l.fading && l.previous != null ? l.previous : l.playing;
        return state.motion?.Dominant(this)?.name ?? "";
    }

    AnimatorStateInfo Info(AnimatorState state, double time)
    {
        float length = state.motion?.Length(this) ?? 1;
        return new AnimatorStateInfo(state, (float)time, length, state.speed * SpeedMultiplier(state));
    }

    float SpeedMultiplier(AnimatorState state) => state.speedParameter != null ? values[state.speedParameterIndex] : 1;

    // ---- set-up ----

    bool Ready()
    {
        if (controllerValue == controller && boneList == bones && controllerValue != null) return true;
        if (controller == null) return false;
        controller.EnsureSound();
        controllerValue = controller;
        boneList = bones ?? [];
        var c = controllerValue;
        int n = c.boneCount;
        values = c.parameters.Select(p => p.type == AnimatorControllerParameterType.Trigger ? 0 : p.defaultValue).ToArray();
        layers = c.layers.Select(l => new LayerPlayback(l)).ToArray();
        clipInfo = c.layers.Select(_ => new AnimatorClipInfo[2]).ToArray();
        scratch = new PoseBuffer(n);
        poseRotation = new Quaternion[n];
        posePosition = new Vector3[n];
        takeOverRotation = new Quaternion[n];
        takeOverPosition = new Vector3[n];
        CaptureBindPose();
        return true;
    }

    /// <summary>Takes the bones' pose as it is now as the pose of every bone no clip moves.</summary>
    public void Rebind()
    {
        if (!Ready()) return;
        CaptureBindPose();
    }

    void CaptureBindPose()
    {
        int n = controllerValue!.boneCount;
        bindRotation = new Quaternion[n];
        bindPosition = new Vector3[n];
        for (int i = 0; i < n; i++)
        {
            var t = i < boneList.Length ? boneList[i] : null;
            bindRotation[i] = t.Alive() ? t.localRotation : Quaternion.Identity;
            bindPosition[i] = t.Alive() ? t.localPosition : Vector3.Zero;
        }
    }

    protected internal override void Awake()
    {
        Ready();
        listeners = gameObject.GetComponents<IAnimatorPoseListener>();
    }

    protected internal override void OnEnable()
    {
        // Back on after something else moved the bones (a ragdoll): start from where they are.
        if (evaluatedOnce && poseTakeOverSeconds > 0) TakeOverPose(poseTakeOverSeconds);
        hasLastRoot = false;
    }

    /// <summary>Fades from the bones' pose as it is now into the animated one over <paramref name="seconds"/>.</summary>
    public void TakeOverPose(float seconds)
    {
        if (!Ready()) return;
        for (int i = 0; i < takeOverRotation.Length; i++)
        {
            var t = i < boneList.Length ? boneList[i] : null;
            takeOverRotation[i] = t.Alive() ? t.localRotation : poseRotation[i];
            takeOverPosition[i] = t.Alive() ? t.localPosition : posePosition[i];
        }
        takeOverDuration = MathF.Max(seconds, 1e-4f);
        takeOverElapsed = 0;
    }

    protected internal override void LateUpdate() => Evaluate(unscaledTime ? Clock.unscaledDeltaTime : Clock.deltaTime);

    // ---- the frame ----

    /// <summary>
    /// Moves every layer on by <paramref name="deltaTime"/> seconds (times <see cref="speed"/>), takes the
    /// transitions that are due, writes the pose to the bones, lets the pose listeners work on it and calls
    /// the events passed. The loop calls it once a frame; 0 writes the pose of the present moment.
    /// </summary>
    public void Evaluate(float deltaTime)
    {
        if (!Ready()) return;
        MeasureGround(deltaTime);
        float dt = deltaTime * speed;
        pendingEvents.Clear();
        foreach (var l in layers) Advance(l, dt);
        Compose(deltaTime);
        Write();
        evaluatedOnce = true;
        foreach (var listener in listeners) listener.OnAnimatorPosed(this);
        // By index: a receiver that makes the animator evaluate again cuts the list short, it does not break it.
        for (int i = 0; i < pendingEvents.Count; i++) Dispatch(pendingEvents[i]);
        pendingEvents.Clear();
    }

    void MeasureGround(float frameSeconds)
    {
        var p = transform.position;
        if (hasLastRoot && frameSeconds > 0)
        {
            var forward = transform.forward;
            forward.Y = 0;
            forward = Mathf.NormalizedOrZero(forward);
            var moved = p - lastRootPosition;
            // A teleport is not a stride: the feet would spin.
            groundSpeed = Math.Clamp(Vector3.Dot(moved, forward) / frameSeconds, -30f, 30f);
        }
        else if (!hasLastRoot) groundSpeed = 0;
        lastRootPosition = p;
        hasLastRoot = true;
    }

    void Advance(LayerPlayback l, float dt)
    {
        bool heard = l.layer.index == 0 || l.weight > 0;
        if (l.fading)
        {
            if (l.previous != null && !l.fromFrozen) Step(l.previous, ref l.previousTime, dt, heard);
            Step(l.playing, ref l.time, dt, heard);
            l.fadeElapsed += MathF.Abs(dt);
            if (l.fadeElapsed >= l.fadeDuration) { l.fading = false; l.previous = null; l.fromFrozen = false; }
            return;
        }
        double before = l.time;
        Step(l.playing, ref l.time, dt, heard);
        TryTransitions(l, before);
    }

    void Step(AnimatorState state, ref double time, float dt, bool heard)
    {
        float rate = state.motion?.CyclesPerSecond(this, groundSpeed) ?? 1;
        double delta = dt * rate * state.speed * SpeedMultiplier(state);
        double before = time;
        time += delta;
        if (heard && delta > 0 && state.motion?.Dominant(this) is { } clip) QueueEvents(clip, before, time);
    }

    void QueueEvents(AnimationClip clip, double from, double to)
    {
        // PERF: the lists themselves, not their read-only faces: a foreach over an interface allocates its
        // enumerator, and thirty characters did that some thirty thousand times a second (about 12 MB a minute).
        var events = clip.eventList;
        if (events.Count == 0) return;
        if (!clip.isLooping)
        {
            double a = Math.Min(from, 1), b = Math.Min(to, 1);
            foreach (var e in events) if (a < e.time && e.time <= b) pendingEvents.Add(e);
            return;
        }
        // Every cycle crossed counts, so a long frame does not skip an event; a frame that spans many
        // cycles (a jump of time) calls each event at most a few times.
        const int MostCycles = 4;
        foreach (var e in events)
        {
            double first = Math.Floor(from - e.time) + 1;
            for (int k = 0; k < MostCycles; k++)
            {
                double at = first + k + e.time;
                if (at > to) break;
                pendingEvents.Add(e);
            }
        }
    }

    void TryTransitions(LayerPlayback l, double before)
    {
        foreach (var t in l.layer.anyState)
        {
            if (t.destination == l.playing && !t.canTransitionToSelf) continue;
            if (Holds(t, l, before)) { Take(l, t); return; }
        }
        foreach (var t in l.playing.transitionList)
            if (Holds(t, l, before)) { Take(l, t); return; }
    }

    bool Holds(AnimatorStateTransition t, LayerPlayback l, double before)
    {
        if (t.hasExitTime)
        {
            double now = l.time;
            bool looping = l.playing.motion?.isLooping ?? false;
            bool reached = looping && t.exitTime < 1
                ? Math.Floor(before - t.exitTime) < Math.Floor(now - t.exitTime)
                : now >= t.exitTime;
            if (!reached) return false;
        }
        var conditions = t.conditionList;
        for (int i = 0; i < conditions.Count; i++)
        {
            var c = conditions[i];
            if (t.parameterIndex.Length != conditions.Count) controllerValue!.Resolve(t);
            float v = values[t.parameterIndex[i]];
            bool ok = c.mode switch
            {
                AnimatorConditionMode.If => v != 0,
                AnimatorConditionMode.IfNot => v == 0,
                AnimatorConditionMode.Greater => v > c.threshold,
                AnimatorConditionMode.Less => v < c.threshold,
                AnimatorConditionMode.Equals => (int)v == (int)c.threshold,
                _ => (int)v != (int)c.threshold,
            };
            if (!ok) return false;
        }
        return true;
    }

    void Take(LayerPlayback l, AnimatorStateTransition t)
    {
        // Triggers are used up by the transition that reads them.
        for (int k = 0; k < t.conditionList.Count; k++)
        {
            int i = t.parameterIndex[k];
            if (t.conditionList[k].mode == AnimatorConditionMode.If && controllerValue!.parameters[i].type == AnimatorControllerParameterType.Trigger) values[i] = 0;
        }
        Begin(l, t.destination, t.offset, t.duration);
    }

    void Begin(LayerPlayback l, AnimatorState state, float normalizedTime, float seconds)
    {
        if (seconds <= 0)
        {
            l.fading = false;
            l.previous = null;
            l.fromFrozen = false;
        }
        else if (l.fading)
        {
            // A fade cut short by another: the new one starts from the mix as it stands.
            l.frozen ??= new PoseBuffer(controllerValue!.boneCount);
            SampleLayer(l, scratch);
            l.frozen.CopyFrom(scratch);
            l.previous = null;
            l.fromFrozen = true;
        }
        else
        {
            l.previous = l.playing;
            l.previousTime = l.time;
            l.fromFrozen = false;
        }
        l.playing = state;
        // Just before the start, so an event at the very start is called once the state plays.
        l.time = normalizedTime - 1e-6;
        l.fading = seconds > 0;
        l.fadeElapsed = 0;
        l.fadeDuration = seconds;
    }

    void SampleLayer(LayerPlayback l, PoseBuffer into)
    {
        into.Clear();
        if (l.fading)
        {
            float k = l.FadeProgress;
            if (l.fromFrozen) { if (l.frozen != null) into.AddResolved(l.frozen, 1 - k); }
            else l.previous?.motion?.Sample(l.previousTime, into, 1 - k, this);
            l.playing.motion?.Sample(l.time, into, k, this);
        }
        else l.playing.motion?.Sample(l.time, into, 1, this);
        into.Resolve();
    }

    void Compose(float deltaTime)
    {
        Array.Copy(bindRotation, poseRotation, poseRotation.Length);
        Array.Copy(bindPosition, posePosition, posePosition.Length);
        for (int li = 0; li < layers.Length; li++)
        {
            var l = layers[li];
            float w = li == 0 ? 1 : l.weight;
            if (w <= 0) continue;
            SampleLayer(l, scratch);
            var mask = l.layer.mask;
            bool additive = l.layer.blendingMode == AnimatorLayerBlendingMode.Additive;
            for (int b = 0; b < poseRotation.Length; b++)
            {
                if (mask != null && !mask.Includes(b)) continue;
                float cr = scratch.rotationWeight[b] * w;
                if (cr > 0)
                {
                    var q = scratch.rotation[b];
                    if (additive) poseRotation[b] *= cr >= 1 ? q : Quaternion.Slerp(Quaternion.Identity, q, cr);
                    else poseRotation[b] = cr >= 1 ? q : Quaternion.Slerp(poseRotation[b], q, cr);
                }
                float cp = scratch.positionWeight[b] * w;
                // Additive layers turn bones; they leave positions to the layers below.
                if (cp > 0 && !additive) posePosition[b] = Vector3.Lerp(posePosition[b], scratch.position[b] * positionScale, MathF.Min(cp, 1));
            }
        }
        if (takeOverElapsed < takeOverDuration)
        {
            float k = 1 - takeOverElapsed / takeOverDuration;
            for (int b = 0; b < poseRotation.Length; b++)
            {
                poseRotation[b] = Quaternion.Slerp(poseRotation[b], takeOverRotation[b], k);
                posePosition[b] = Vector3.Lerp(posePosition[b], takeOverPosition[b], k);
            }
            takeOverElapsed += deltaTime;
        }
    }

    void Write()
    {
        int n = Math.Min(boneList.Length, poseRotation.Length);
        for (int b = 0; b < n; b++)
        {
            var t = boneList[b];
            if (t == null || t.gameObject.IsDestroyed) continue;
            t.localRotation = poseRotation[b];
            t.localPosition = posePosition[b];
        }
    }

    /// <summary>The pose this frame gave a bone, before any pose listener changed it.</summary>
    public Quaternion PoseRotation(int bone) => Ready() && (uint)bone < (uint)poseRotation.Length ? poseRotation[bone] : Quaternion.Identity;

    // ---- events ----

    readonly record struct Receiver(Component target, MethodInfo method, Type? parameter);

    void Dispatch(AnimationEvent e)
    {
        receivers ??= new();
        if (!receivers.TryGetValue(e.functionName, out var found))
        {
            found = FindReceivers(e.functionName);
            receivers[e.functionName] = found;
            if (found.Length == 0) WarnOnce(StringToHash("event:" + e.functionName), $"animation event '{e.functionName}' on '{gameObject.name}' has no receiver");
        }
        foreach (var r in found)
        {
            if (!r.target.Alive()) continue;
            object? argument = r.parameter == null ? null
                : r.parameter == typeof(string) ? e.stringParameter
                : r.parameter == typeof(int) ? e.intParameter
                : r.parameter == typeof(float) ? e.floatParameter
                : e;
            r.method.Invoke(r.target, argument == null ? null : [argument]);
        }
    }

    Receiver[] FindReceivers(string functionName)
    {
        var list = new List<Receiver>();
        const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        foreach (var c in gameObject.GetComponents<Component>())
        {
            foreach (var m in c.GetType().GetMethods(Flags))
            {
                if (m.Name != functionName || m.IsGenericMethodDefinition) continue;
                var ps = m.GetParameters();
                if (ps.Length == 0) { list.Add(new(c, m, null)); break; }
                if (ps.Length == 1 && (ps[0].ParameterType == typeof(string) || ps[0].ParameterType == typeof(int)
                    || ps[0].ParameterType == typeof(float) || ps[0].ParameterType == typeof(AnimationEvent)))
                {
                    list.Add(new(c, m, ps[0].ParameterType));
                    break;
                }
            }
        }
        return list.ToArray();
    }
}
