using Zembrook.Platform.Scenes;
using Zembrook.Platform.Ui;

namespace Zembrook.Game.Progress;

/// <summary>The coin balance label: shows what "totalCoins" holds.</summary>
public sealed class CashUpdater : Behaviour
{
    public int availableCash;
    public UiText? cashLabel;

    [ThreadStatic]
    public static CashUpdater? agent;

    protected override void Awake() => agent = this;

    protected override void Start()
    {
        cashLabel = Owner.GetComponent<UiText>();
        updateCashLabel();
    }

    public void updateCashLabel()
    {
        if (cashLabel == null)
            return;
        availableCash = Engine.Prefs.GetInt(PrefKeys.TotalCoins, 0);
        cashLabel.SetNumber(availableCash);
    }

    /// <summary>Shows a balance the store does not hold yet: the run's coins as they land on it.</summary>
    public void showCash(int cash)
    {
        if (cashLabel == null)
            return;
        availableCash = cash;
        cashLabel.SetNumber(cash);
    }

    protected override void OnDestroy()
    {
        if (agent == this)
            agent = null;
    }
}
