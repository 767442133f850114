namespace Zembrook.Platform.Tweening;

// Placeholder until the easing curves land.
public enum Ease { Linear, OutQuad, OutElastic, InSine, OutBack }
