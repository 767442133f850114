/*
 * Opens its address on a click, and deactivates its object at start if that is empty.
 */
namespace Zembrook.Game.Ui;

/// <summary>Opens the maker's page of other games.</summary>
public class MoreApps_Invoke : ButtonListener
{
    /// <summary>
    /// Read at construction, so later changes to GameLinks.MoreApps don't reach it.
    /// </summary>
    public string moreApps_url = GameLinks.MoreApps;

    protected override void OnStart()
    {
        if (string.IsNullOrEmpty(moreApps_url))
            Owner.SetActive(false);
    }

    protected override void OnButtonClicked()
    {
        Engine.Services.Links.Open(moreApps_url);
        Engine.Log.Debug("moreApps_url Invoked");
    }
}
