using System.Numerics;
using Zembrook.Platform.Scenes;

namespace Zembrook.Platform.Animation;

/// <summary>
/// Poses the children of its object from named clip states. After every frame's updates it starts
/// each posed transform from its rest rotation (as found when the transform was first posed), goes
/// through the enabled states from the lowest layer up, and writes the result; then the enabled
/// states' time runs on by the frame time. A blend state mixes towards its clip's pose by its
/// weight; an additive state adds the clip's turn away from its first frame, scaled by its weight.
/// </summary>
public sealed class Animation : Behaviour
{
    private readonly List<AnimationState> _states = new();
    private readonly List<AnimationState> _byLayer = new();
    private readonly List<Transform> _targets = new();
    private readonly List<Quaternion> _rest = new();
    private Quaternion[] _pose = Array.Empty<Quaternion>();
    private bool _bound;
    private bool _layersDirty;

    public IReadOnlyList<AnimationState> States => _states;

    /// <summary>The state named <paramref name="name"/>, or null.</summary>
    public AnimationState? this[string name]
    {
        get
        {
            for (int i = 0; i < _states.Count; i++)
                if (_states[i].Name == name)
                    return _states[i];
            return null;
        }
    }

    /// <summary>Adds a state for <paramref name="clip"/>, named after it; a state of that name is replaced.</summary>
    public AnimationState AddClip(AnimationClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var state = new AnimationState(this, clip);
        for (int i = 0; i < _states.Count; i++)
            if (_states[i].Name == clip.Name)
            {
                _states[i] = state;
                _bound = false;
                _layersDirty = true;
                return state;
            }
        _states.Add(state);
        _bound = false;
        _layersDirty = true;
        return state;
    }

    /// <summary>Starts the named state from its first frame at full weight; false when there is none.</summary>
    public bool Play(string name)
    {
        var s = this[name];
        if (s == null)
            return false;
        s.Enabled = true;
        s.Time = 0;
        s.Weight = 1;
        return true;
    }

    /// <summary>Any enabled state.</summary>
    public bool IsPlaying
    {
        get
        {
            for (int i = 0; i < _states.Count; i++)
                if (_states[i].Enabled)
                    return true;
            return false;
        }
    }

    internal void LayersChanged() => _layersDirty = true;

    protected override void LateUpdate()
    {
        Sample();
        float dt = Time.DeltaTime;
        for (int i = 0; i < _states.Count; i++)
            if (_states[i].Enabled)
                _states[i].Advance(dt);
    }

    /// <summary>Poses the transforms from the states as they stand now.</summary>
    public void Sample()
    {
        if (!_bound)
            Bind();
        if (_layersDirty)
            SortLayers();
        for (int i = 0; i < _pose.Length; i++)
            _pose[i] = _rest[i];

        for (int s = 0; s < _byLayer.Count; s++)
        {
            var state = _byLayer[s];
            if (!state.Enabled || state.Weight <= 0)
                continue;
            float t = state.WrappedTime, w = state.Weight;
            var curves = state.Clip.Curves;
            var targets = state.CurveTargets;
            bool additive = state.BlendMode == AnimationBlendMode.Additive;
            var made = Made(state, t, w);
            for (int c = 0; c < curves.Count; c++)
            {
                int k = targets[c];
                if (k < 0)
                    continue;
                if (additive)
                    _pose[k] = Quaternion.Normalize(_pose[k] * made[c]);
                else
                    _pose[k] = w >= 1 ? made[c] : Quaternion.Slerp(_pose[k], made[c], w);
            }
        }

        for (int i = 0; i < _targets.Count; i++)
            if (_targets[i].LocalRotation != _pose[i])
                _targets[i].LocalRotation = _pose[i];
    }

    // Each curve's rotation at the state's time (for an additive state, the turn it adds at its
    // weight), evaluated again only when the time, weight or blend mode changed: a lean held still,
    // or a clip clamped at its end, costs no curve work.
    private static Quaternion[] Made(AnimationState state, float t, float w)
    {
        var curves = state.Clip.Curves;
        int tBits = BitConverter.SingleToInt32Bits(t), wBits = BitConverter.SingleToInt32Bits(w);
        var made = state.Sampled;
        if (made.Length == curves.Count && tBits == state.SampledTimeBits && wBits == state.SampledWeightBits
            && state.SampledMode == state.BlendMode)
            return made;
        if (made.Length != curves.Count)
            state.Sampled = made = new Quaternion[curves.Count];
        bool additive = state.BlendMode == AnimationBlendMode.Additive;
        for (int c = 0; c < curves.Count; c++)
        {
            var q = curves[c].Evaluate(t);
            if (additive)
            {
                var delta = Quaternion.Inverse(curves[c].First) * q;
                made[c] = w >= 1 ? delta : Quaternion.Slerp(Quaternion.Identity, delta, w);
            }
            else
            {
                made[c] = q;
            }
        }
        state.SampledTimeBits = tBits;
        state.SampledWeightBits = wBits;
        state.SampledMode = state.BlendMode;
        return made;
    }

    /// <summary>Finds each curve's transform once; a name that is not there poses nothing.</summary>
    private void Bind()
    {
        // Transforms posed before keep the rest they had then, not the pose last written.
        for (int s = 0; s < _states.Count; s++)
        {
            var curves = _states[s].Clip.Curves;
            var map = new int[curves.Count];
            for (int c = 0; c < curves.Count; c++)
            {
                var path = curves[c].Path;
                var t = path.Length == 0 ? Transform : Transform.FindDescendant(path);
                map[c] = t == null ? -1 : TargetIndex(t);
            }
            _states[s].CurveTargets = map;
        }
        _pose = new Quaternion[_targets.Count];
        _bound = true;
    }

    private int TargetIndex(Transform t)
    {
        int i = _targets.IndexOf(t);
        if (i >= 0)
            return i;
        _targets.Add(t);
        _rest.Add(t.LocalRotation);
        return _targets.Count - 1;
    }

    private void SortLayers()
    {
        _byLayer.Clear();
        for (int i = 0; i < _states.Count; i++)
        {
            var s = _states[i];
            int at = _byLayer.Count;
            while (at > 0 && _byLayer[at - 1].Layer > s.Layer)
                at--;
            _byLayer.Insert(at, s);
        }
        _layersDirty = false;
    }
}
