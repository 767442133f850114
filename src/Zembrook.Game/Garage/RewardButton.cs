namespace Zembrook.Game.Garage;

/// <summary>The reward button of a locked car: asks for a rewarded video that unlocks it.</summary>
public sealed class RewardButton : ShowroomButton
{
    public VehicleDisplayRotation? showroom;

    protected override void Act() => showroom?.WatchRewardVideo();
}
