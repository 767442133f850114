using Zembrook.Platform.Scenes;

namespace Zembrook.Game.Gameplay;

/// <summary>
/// Shows the one-touch lesson: a blinking "hold" hint until the player presses, a steady "keep
/// holding" while the drift the press started goes on, then a blinking "release" hint until the
/// player lets go. The car sets <see cref="holdFlag"/> when it touches the stage's "Hold" and
/// "Release" objects. The hints blink on real time: the game all but stands still while they wait.
/// </summary>
public sealed class TapHelper : Behaviour, IPausable
{
    public Transform? holdHelp;
    public Transform? releaseHelp;

    /// <summary>Shown while the finger stays down after the hold hint, until the release hint.</summary>
    public Transform? keepHelp;

    /// <summary>0 no hint yet, 1 hold showing, 2 pressed, -1 release showing, -2 lesson over.</summary>
    [ThreadStatic]
    public static int holdFlag;

    public int flag;

    /// <summary>Seconds of real time a blinking hint shows, then hides.</summary>
    public const float BlinkSeconds = 0.5f;

    protected override void Start()
    {
        holdFlag = 0;
        holdHelp?.Owner.SetActive(false);
        releaseHelp?.Owner.SetActive(false);
        keepHelp?.Owner.SetActive(false);
    }

    protected override void LateUpdate()
    {
        if (holdFlag == 1)
        {
            if (Input.DriftPressed || _pressedWhilePaused)
            {
                holdHelp?.Owner.SetActive(false);
                holdFlag = 2;
            }
            else if (holdHelp != null && !holdHelp.Owner.ActiveSelf && flag == 0)
            {
                flag = 1;
                holdHelp.Owner.SetActive(true);
                StartSequence(Blink(holdHelp, 1));
            }
        }
        if (holdFlag == -1)
        {
            if (Input.DriftReleased || _releasedWhilePaused)
            {
                releaseHelp?.Owner.SetActive(false);
                holdFlag = -2;
            }
            else if (releaseHelp != null && !releaseHelp.Owner.ActiveSelf && flag == 0)
            {
                flag = 1;
                releaseHelp.Owner.SetActive(true);
                StartSequence(Blink(releaseHelp, -1));
            }
        }
        // A finger lifted before the release hint has ended the drift: nothing to keep holding.
        bool keep = holdFlag == 2 && Input.DriftHeld && !_releasedWhilePaused;
        if (keepHelp != null && keepHelp.Owner.ActiveSelf != keep)
            keepHelp.Owner.SetActive(keep);
        _pressedWhilePaused = _releasedWhilePaused = false;
    }

    // A press or release made while the game pause kept the hints stopped counts at "GO".
    private bool _pressedWhilePaused;
    private bool _releasedWhilePaused;

    void IPausable.OnGameResumed(bool pressed, bool released)
    {
        _pressedWhilePaused = pressed;
        _releasedWhilePaused = released;
    }

    private IEnumerator<Wait> Blink(Transform hint, int state)
    {
        int i = 0;
        bool visible = true;
        while (true)
        {
            hint.Owner.SetActive(visible);
            if (holdFlag != state)
            {
                flag = 0;
                hint.Owner.SetActive(false);
                yield break;
            }
            float shown = 0;
            while (shown < BlinkSeconds && holdFlag == state)
            {
                yield return Wait.Frame;
                shown += Time.UnscaledDeltaTime;
            }
            i += 1;
            visible = i % 2 == 0;
        }
    }
}
