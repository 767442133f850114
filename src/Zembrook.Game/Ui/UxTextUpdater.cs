using System.Globalization;
using System.Numerics;
using Zembrook.Platform.Scenes;
using Zembrook.Platform.Tweening;
using Zembrook.Platform.Ui;

namespace Zembrook.Game.Ui;

/// <summary>
/// A short scale pulse for a canvas text (it grows or shrinks by a factor and springs back), and
/// zero-filled numbers for fixed-width counters. It never changes the text itself.
/// </summary>
public sealed class UxTextUpdater : Behaviour
{
    private UiText? textComponent;
    private Vector3 ActualScale;
    private bool _hasRest;
    private Action<SceneObject>? _backToRest;

    /// <summary>The text it pulses (found on the first frame).</summary>
    public UiText? Text => textComponent;

    protected override void Start()
    {
        textComponent = Owner.GetComponent<UiText>();
        RememberRest();
    }

    // A pulse asked for before the first frame still needs a rest scale to come back to.
    private void RememberRest()
    {
        if (_hasRest)
            return;
        ActualScale = Transform.LocalScale;
        _hasRest = true;
    }

    /// <summary>Scales to the rest scale times <paramref name="scl"/> over 0.1 s (ease-in sine), then springs back.</summary>
    public void scaleEffect(float scl)
    {
        RememberRest();
        _backToRest ??= _ => scaleActual();
        Engine.Tweens.ScaleTo(Owner, ActualScale * scl, 0.1f, Ease.InSine, _backToRest);
    }

    /// <summary>Stops every tween of the object and springs back to the rest scale over 0.1 s (ease-out back).</summary>
    public void scaleActual()
    {
        RememberRest();
        Engine.Tweens.StopAll(Owner);
        Engine.Tweens.ScaleTo(Owner, ActualScale, 0.1f, Ease.OutBack);
    }

    /// <summary>Six digits for 0 to 99999 ("000042"); a negative number gets its zeros before the minus sign.</summary>
    public static string stringIn00xxxFormat(int n) => Prefix(n, 5) + Digits(n);

    /// <summary>Four digits for 0 to 999 ("0042"); a negative number gets its zeros before the minus sign.</summary>
    public static string stringIn00xFormat(int n) => Prefix(n, 3) + Digits(n);

    /// <summary>Zeros for a number of up to <paramref name="zeros"/> digits: one fewer for each digit past the first.</summary>
    private static string Prefix(int n, int zeros)
    {
        long magnitude = Math.Abs((long)n);
        long limit = 9;
        for (int count = zeros; count > 0; count--, limit = limit * 10 + 9)
            if (magnitude <= limit)
                return new string('0', count);
        return "";
    }

    private static string Digits(int n) => n.ToString(CultureInfo.InvariantCulture);
}
