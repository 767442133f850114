using System.Reflection;
using Zembrook.Game.Content;
using Zembrook.Game.Gameplay;
using Zembrook.Game.Progress;
using Zembrook.Game.Scenes;
using Zembrook.Game.Services;
using Zembrook.Platform;

namespace Zembrook.Game;

/// <summary>Builds an engine that runs Zembrook: the game's scenes in build order and its resources.</summary>
public static class ZembrookGame
{
    public const string Title = "Zembrook";

    /// <summary>The build's version ("1.0.0"), the one every assembly of the game carries.</summary>
    public static string Version { get; } = ReadVersion();

    private static string ReadVersion()
    {
        var attribute = typeof(ZembrookGame).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>();
        var version = attribute?.InformationalVersion ?? typeof(ZembrookGame).Assembly.GetName().Version?.ToString(3) ?? "0.0.0";
        // A build with the commit appended ("1.0.0+abc123") still shows the plain number.
        int plus = version.IndexOf('+', StringComparison.Ordinal);
        return plus >= 0 ? version[..plus] : version;
    }

    /// <summary>
    /// A new engine with the game's content and scenes. The run's switches go in
    /// <see cref="EngineOptions.GameSettings"/> as a <see cref="GameRunSettings"/> (none: a player's run).
    /// </summary>
    public static Engine CreateEngine(EngineOptions options)
    {
        GameStatics.Reset();
        var engine = new Engine(options);
        var run = GameRunSettings.Of(engine); // settings of another type fail here, not at the first scene load
        engine.Services.RewardedAds ??= DesktopAds(engine, run);
        PlayerSettings.Apply(engine);
        CarRoster.Register(engine.Resources);
        Effects.Register(engine.Resources);
        // Build index 0: the screen the game opens on and the one the stages' MENU returns to.
        engine.Scenes.Register(MainMenuScene.Definition);
        engine.Scenes.Register(LevelSelectionScene.Definition());
        foreach (var theme in StageThemes.All)
            engine.Scenes.Register(DriftStageScene.Definition(theme));
        engine.Scenes.Register(VehicleSelectionScene.Definition());
        engine.Scenes.Register(ShopScene.Definition());
        engine.Scenes.Register(DailyScene.Definition());
        engine.Scenes.Register(RecordsScene.Definition());
        return engine;
    }

    private static DesktopRewardedAds DesktopAds(Engine engine, GameRunSettings run)
    {
        var ads = new DesktopRewardedAds(engine);
        if (run.AdLoadDelaySeconds is { } delay)
            ads.LoadDelaySeconds = delay;
        if (run.AdFailureRate is { } rate)
            ads.FailureRate = rate;
        return ads;
    }

    /// <summary>Makes showroom vehicle <paramref name="number"/> (1 to 8) the car the stages load.</summary>
    public static bool SelectCar(Engine engine, int number)
    {
        var cars = engine.Resources.LoadAll<CarInfo>(PrefKeys.CarsDataFolder);
        if (number < 1 || number > cars.Count)
            return false;
        engine.Prefs.SetString(PrefKeys.SelectedCarPath, PrefKeys.CarsDataFolder + cars[number - 1].AssetName);
        return true;
    }
}
