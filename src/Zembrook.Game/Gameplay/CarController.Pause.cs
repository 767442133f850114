using Zembrook.Platform.Input;
using Zembrook.Platform.Scenes;

namespace Zembrook.Game.Gameplay;

public sealed partial class CarController
{
    /// <summary>
    /// The testing pause: "z" stops the car and shows "3", "x" counts down "3", "2", "1", "GO" and lets
    /// it run on. Only the car stops; time, camera, hints and sequences go on. A key takes effect on
    /// the panel in the frame after it, while the car stops in the key's own frame.
    /// </summary>
    private void PauseHandling()
    {
        if (pauseFlag == 1)
        {
            pauseFlag = 2;
            CountdownPanel?.SetActive(true);
            if (countdownLabel != null)
                countdownLabel.Text = "3";
        }
        if (pauseFlag == 3)
        {
            pauseFlag = 4;
            StartSequence(ResumeCountdown());
        }
        if (Input.KeyPressed(Key.Z))
            pauseFlag = 1;
        if (Input.KeyPressed(Key.X))
            pauseFlag = 3;
    }

    private SceneObject? CountdownPanel => countdownLabel?.Owner.Transform.Parent?.Owner;

    /// <summary>1.4 s of game time, so a countdown in a drift's slow motion lasts longer on the clock.</summary>
    private IEnumerator<Wait> ResumeCountdown()
    {
        for (int step = 0; step < CountdownSteps.Count; step++)
        {
            SetCountdown(CountdownSteps.Text(step));
            yield return Wait.ForSeconds(CountdownSteps.Seconds(step));
        }
        CountdownPanel?.SetActive(false);
        pauseFlag = 0;
    }

    private void SetCountdown(string text)
    {
        if (countdownLabel != null)
            countdownLabel.Text = text;
    }
}
