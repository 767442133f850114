using System.Globalization;
using Zembrook.Platform.Scenes;
using Zembrook.Platform.Ui;

namespace Zembrook.Game.Ui;

/// <summary>
/// Pulses a number label when the number it shows grows. The owner keeps writing plain digits;
/// this only watches them. Growth during a running pulse waits for the next one, so a counter
/// that climbs every frame beats steadily instead of sticking at the large scale.
/// </summary>
public sealed class TextPulse : Behaviour
{
    public UiText? text;
    public UxTextUpdater? pulse;

    /// <summary>The pulse's scale factor.</summary>
    public float scale = 1.2f;

    private int _seenVersion = -1;
    private long _shown;
    private bool _hasShown;

    /// <summary>Puts a pulse and its watcher on the label's object.</summary>
    public static TextPulse On(UiText label)
    {
        var updater = label.Owner.GetComponent<UxTextUpdater>() ?? label.Owner.AddComponent<UxTextUpdater>();
        return label.Owner.AddComponent(new TextPulse { text = label, pulse = updater });
    }

    protected override void LateUpdate()
    {
        if (text == null || text.Buffer.Version == _seenVersion)
            return;
        _seenVersion = text.Buffer.Version;
        if (!long.TryParse(text.Buffer.Chars, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long value))
            return;
        bool grew = _hasShown && value > _shown;
        _shown = value;
        _hasShown = true;
        if (grew && pulse != null && !Engine.Tweens.IsTweening(Owner))
            pulse.scaleEffect(scale);
    }
}
