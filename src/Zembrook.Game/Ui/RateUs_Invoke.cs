namespace Zembrook.Game.Ui;

/// <summary>Opens the game's store page so the player can rate it.</summary>
public class RateUs_Invoke : ButtonListener
{
    public string rateus_url = GameLinks.StorePage;

    protected override void OnStart()
    {
        if (string.IsNullOrEmpty(rateus_url))
            Owner.SetActive(false);
    }

    protected override void OnButtonClicked()
    {
        Engine.Services.Links.Open(rateus_url);
        Engine.Log.Debug("OpenRateUsURL Invoked");
    }
}
