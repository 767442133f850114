using Zembrook.Platform.Animation;
using Zembrook.Platform.Scenes;

namespace Zembrook.Game.Ui;

/// <summary>
/// Leans an animated model into the drift: blends the additive clips "LEFT" and "RIGHT" of the
/// object's <see cref="Animation"/> by the turn the car publishes in <see cref="Gameplay.Monitor"/>.
/// </summary>
public sealed class AnimationPlaying : Behaviour
{
    private AnimationState? leanLeft;
    private AnimationState? leanRight;

    /// <summary>The smoothed lean, -1 (left) to 1 (right).</summary>
    public float inputSteer;

    protected override void Start()
    {
        var animation = Owner.GetComponent<Animation>();
        leanLeft = animation?["LEFT"];
        leanRight = animation?["RIGHT"];
        Prepare(leanLeft);
        Prepare(leanRight);
    }

    private static void Prepare(AnimationState? s)
    {
        if (s == null)
            return;
        s.Layer = 10;
        s.BlendMode = AnimationBlendMode.Additive;
        s.WrapMode = WrapMode.ClampForever;
        s.Enabled = true;
        s.Weight = 1;
    }

    protected override void Update()
    {
        float t = Math.Clamp(Time.DeltaTime * 20f, 0f, 1f);
        inputSteer += (Gameplay.Monitor.direction - inputSteer) * t;
        inputSteer = Math.Clamp(inputSteer, -1f, 1f);
        if (leanLeft != null)
            leanLeft.NormalizedTime = -inputSteer;
        if (leanRight != null)
            leanRight.NormalizedTime = inputSteer;
    }
}
