namespace Zembrook.Platform.Ui;

/// <summary>
/// A behaviour that fits UI elements to the window (a canvas scaler, a legacy screen's fit). The UI
/// calls it at every layout, before anything is placed or hit, so a new window size is fitted to in
/// the very frame it comes, ahead of the pointer; it does the work only when the size changed.
/// </summary>
public interface IUiFit
{
    /// <summary>The window is this many pixels wide and high now.</summary>
    void FitTo(int width, int height);
}
