using Zembrook.Platform.Rendering;

namespace Zembrook.Game.Content;

/// <summary>How a ghost car looks: its body and wheels in one pale blue glass, unlit, most opaque near the player.</summary>
public static class GhostLook
{
    public static readonly ColorRgba Tint = new(150, 205, 255, 255);

    /// <summary>The ghost's opacity when it is near the player's car.</summary>
    public const float NearAlpha = 0.45f;

    /// <summary>Within this distance of the player's car the ghost is at its nearest opacity ...</summary>
    public const float NearDistance = 12f;

    /// <summary>... and beyond this one it has faded away.</summary>
    public const float FarDistance = 70f;

    /// <summary>Seconds of game time the ghost takes to fade once its run has ended.</summary>
    public const float EndFade = 0.6f;

    /// <summary>A ghost's own material for a part of a body: its shape only, in the ghost's glass.</summary>
    public static Material From(Material body) =>
        new(body.Name + " (ghost)", Tint) { Transparent = true, Unlit = true };

    /// <summary>The opacity at a distance from the player's car.</summary>
    public static float AlphaAt(float distance)
    {
        float far = Math.Clamp((distance - NearDistance) / (FarDistance - NearDistance), 0f, 1f);
        return NearAlpha * (1f - far);
    }
}
