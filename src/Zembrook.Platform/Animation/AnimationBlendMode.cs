namespace Zembrook.Platform.Animation;

/// <summary>How a state's pose joins the poses of the layers below it.</summary>
public enum AnimationBlendMode
{
    /// <summary>Mixes towards the clip's pose by the state's weight.</summary>
    Blend,

    /// <summary>Adds the clip's change from its first frame on top, scaled by the state's weight.</summary>
    Additive,
}
