namespace Zembrook.Platform.Ui;

/// <summary>What an element of the UI is to the player, as tests, bug reports and a screen reader name it.</summary>
public enum UiRole
{
    Button,
    Toggle,
    Slider,
    Tab,
    Option,
    Text,
    Image,
    Plate,
}
