namespace Zembrook.Platform.Ui;

/// <summary>What one command of the UI's draw list draws.</summary>
public enum UiDrawKind
{
    /// <summary>A plain colour over a rectangle, with rounded corners or turned about a pivot.</summary>
    Plate,

    /// <summary>A part of a picture over a rectangle, tinted, maybe turned about a pivot.</summary>
    Image,

    /// <summary>One line of text, with its drop shadow when it has one.</summary>
    Text,

    /// <summary>A rounded outline drawn outside a rectangle (the focus ring).</summary>
    Outline,
}
