using Zembrook.Game.Content;
using Zembrook.Game.Scenes;
using Zembrook.Tests.GameSupport;

namespace Zembrook.Tests.Scenes;

[Collection(GameStaticsCollection.Name)]
public class VehicleSelectionPicturesTests
{
    [Fact]
    public void TheWarmUpPaintsEveryPictureTheGarageShows()
    {
        VehicleSelectionScene.PaintPictures();
        int painted = GaragePictures.MadeCount;

        using var h = StageHarness.Load(VehicleSelectionScene.Name);
        h.Run(3);

        // A picture the warm-up missed would be painted in the garage's first frame.
        Assert.Equal(painted, GaragePictures.MadeCount);
    }
}
