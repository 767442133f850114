namespace Zembrook.Game.Ui;

/// <summary>Shares an invitation with the store link through the platform's share sheet.</summary>
public class Share_Invoke : ButtonListener
{
    public string rateus_url = GameLinks.StorePage;
    public string GameName = "Zembrook - Free";

    /// <summary>The message shared.</summary>
    public string Message => "I am Playing " + GameName + "  Let us have fun. Download Link - " + rateus_url;

    protected override void OnStart()
    {
        if (string.IsNullOrEmpty(rateus_url))
            Owner.SetActive(false);
    }

    protected override void OnButtonClicked()
    {
        Engine.Services.Share.Share("Title", Message);
        Engine.Log.Debug("OpenNativeShare Invoked");
    }
}
