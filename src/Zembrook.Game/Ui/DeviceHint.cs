using Zembrook.Platform.Input;
using Zembrook.Platform.Scenes;
using Zembrook.Platform.Ui;

namespace Zembrook.Game.Ui;

/// <summary>
/// A hint that names controls ("Esc to resume"): it shows the keyboard's words or the gamepad's,
/// whichever device the player used last, and changes as soon as the other one is used.
/// </summary>
public sealed class DeviceHint : Behaviour
{
    public UiText? text;

    /// <summary>The words for the keyboard and mouse.</summary>
    public string keyboard = "";

    /// <summary>The words for a gamepad.</summary>
    public string gamepad = "";

    /// <summary>Puts the hint on a text that shows <paramref name="keyboardWords"/> until a gamepad is used.</summary>
    public static DeviceHint On(UiText text, string keyboardWords, string gamepadWords) =>
        text.Owner.AddComponent(new DeviceHint { text = text, keyboard = keyboardWords, gamepad = gamepadWords });

    protected override void Start() => Show();

    protected override void Update() => Show();

    private void Show()
    {
        if (text == null)
            return;
        string words = Input.LastDevice == InputDevice.Gamepad ? gamepad : keyboard;
        if (!ReferenceEquals(text.Text, words))
            text.Text = words;
    }
}
