namespace Zembrook.Platform.Tweening;

// Placeholder until the easing curves land.
public static class Easing
{
    public static Ease Default => Ease.OutQuad;
    public static float Evaluate(Ease ease, float t) { t = Math.Clamp(t, 0f, 1f); return ease == Ease.Linear ? t : 1 - (1 - t) * (1 - t); }
}
