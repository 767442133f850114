using System.Globalization;
using System.Numerics;
using Zembrook.Game.Gameplay;
using Zembrook.Game.Progress;
using Zembrook.Platform.Scenes;
using Zembrook.Platform.Ui;

namespace Zembrook.Game.Garage;

/// <summary>
/// The car roster and its stats panel: loads every car definition of <see cref="carsDataFolder"/>
/// when created, scales the three sliders to the roster's span, shows the current car's stats and
/// drivetrain icons and stores its resource path under "SelectedCar" for the drift stage.
/// The showroom reaches it through <see cref="agent"/>.
/// </summary>
public sealed class VehicleStats : Behaviour
{
    private static readonly string[] WheelAnchors = { "FLWheel", "FRWheel", "RLWheel", "RRWheel" };

    public string sceneName = "DriftStage";
    public string carsDataFolder = PrefKeys.CarsDataFolder;
    public SceneObject? fwdIcon;
    public SceneObject? rwdIcon;
    public UiSlider? topSpeedSlider;
    public UiSlider? accelSlider;
    public UiSlider? gripSlider;
    public UiText? highscoreText;
    private readonly List<CarInfo> cars = new();
    private readonly List<SceneObject> carModels = new();
    public int currentCar;
    private int lastCar;

    /// <summary>The live panel, set when it is created.</summary>
    [ThreadStatic]
    public static VehicleStats? agent;

    /// <summary>The roster, in load order (by asset name, which is the showroom order).</summary>
    public IReadOnlyList<CarInfo> Cars => cars;

    /// <summary>The models <see cref="LoadCarModel"/> made, in the order made.</summary>
    public IReadOnlyList<SceneObject> CarModels => carModels;

    protected override void Awake()
    {
        agent = this;
        LoadAllCars();
        SetSliderMinMaxValues();
        Engine.Log.Debug("Start");
    }

    protected override void OnDestroy()
    {
        if (agent == this)
            agent = null;
    }

    public void LoadAllCars()
    {
        var found = Engine.Resources.LoadAll<CarInfo>(carsDataFolder);
        if (found.Count == 0)
        {
            Engine.Log.Warning("Could not load any cars");
            return;
        }
        cars.AddRange(found);
    }

    public void SetSliderMinMaxValues()
    {
        if (cars.Count == 0)
            return;
        float maxAccel = cars[0].acceleration, maxTop = cars[0].topSpeed, maxGrip = cars[0].grip;
        float minAccel = maxAccel, minTop = maxTop, minGrip = maxGrip;
        if (cars.Count < 2)
            return;
        for (int i = 1; i < cars.Count; i++)
        {
            var c = cars[i];
            if (c.acceleration > maxAccel) maxAccel = c.acceleration;
            if (c.acceleration < minAccel) minAccel = c.acceleration;
            if (c.topSpeed > maxTop) maxTop = c.topSpeed;
            if (c.topSpeed < minTop) minTop = c.topSpeed;
            if (c.grip > maxGrip) maxGrip = c.grip;
            if (c.grip < minGrip) minGrip = c.grip;
        }
        if (accelSlider != null) accelSlider.MaxValue = maxAccel;
        if (topSpeedSlider != null) topSpeedSlider.MaxValue = maxTop;
        if (gripSlider != null) gripSlider.MaxValue = maxGrip;
        // Each range starts 20 % below the roster's smallest value.
        if (accelSlider != null) accelSlider.MinValue = minAccel + minAccel * -0.2f;
        if (topSpeedSlider != null) topSpeedSlider.MinValue = minTop + minTop * -0.2f;
        if (gripSlider != null) gripSlider.MinValue = minGrip + minGrip * -0.2f;
    }

    /// <summary>Steps <see cref="currentCar"/> by <paramref name="direction"/> round the roster and shows that car.</summary>
    public void ScrollCar(int direction)
    {
        lastCar = currentCar;
        currentCar += direction;
        if (currentCar >= cars.Count)
            currentCar -= cars.Count;
        else if (currentCar < 0)
            currentCar += cars.Count;
        ShowCar();
    }

    /// <summary>Hides the model shown before the last scroll, shows the current one and its stats.</summary>
    public void ShowCar()
    {
        if (lastCar < carModels.Count)
            carModels[lastCar].SetActive(false);
        if (currentCar < carModels.Count)
            carModels[currentCar].SetActive(true);
        ShowCarStats();
    }

    public void ShowCarStats()
    {
        if (currentCar < 0 || currentCar >= cars.Count)
            return;
        fwdIcon?.SetActive(false);
        rwdIcon?.SetActive(false);
        var car = cars[currentCar];
        switch (car.drivetrain)
        {
            case Drivetrain.RearWheel:
                rwdIcon?.SetActive(true);
                break;
            case Drivetrain.FrontWheel:
                fwdIcon?.SetActive(true);
                break;
            case Drivetrain.AllWheel:
                rwdIcon?.SetActive(true);
                fwdIcon?.SetActive(true);
                break;
        }
        if (accelSlider != null) accelSlider.Value = car.acceleration;
        if (topSpeedSlider != null) topSpeedSlider.Value = car.topSpeed;
        if (gripSlider != null) gripSlider.Value = car.grip;
    }

    /// <summary>Stores the current car's resource path under "SelectedCar".</summary>
    public void SetSelectedCar()
    {
        if (currentCar < 0 || currentCar >= cars.Count)
            return;
        Engine.Prefs.SetString(PrefKeys.SelectedCarPath, carsDataFolder + cars[currentCar].AssetName);
    }

    /// <summary>Puts wheels, 1.1 times their template's size, on the four anchors of a showroom vehicle.</summary>
    public void AttachWheels(SceneObject model, int carNumber)
    {
        if (carNumber < 0 || carNumber >= cars.Count)
            return;
        var info = cars[carNumber];
        foreach (var name in WheelAnchors)
        {
            var wheel = AttachWheel(model, info, name);
            if (wheel != null)
                wheel.Transform.LocalScale = new Vector3(1.1f);
        }
    }

    public void ShowBestScore()
    {
        if (highscoreText != null)
            highscoreText.Text = Engine.Prefs.GetFloat(PrefKeys.DriftScore).ToString("F0", CultureInfo.InvariantCulture);
    }

    /// <summary>A hidden model of <paramref name="info"/> with its wheels, added to the models <see cref="ScrollCar"/> steps through.</summary>
    public void LoadCarModel(CarInfo info)
    {
        if (info.carBody == null)
            return;
        var model = Engine.Instantiate(info.carBody);
        foreach (var name in WheelAnchors)
            AttachWheel(model, info, name);
        carModels.Add(model);
        carModels[^1].SetActive(false);
    }

    public void Play()
    {
        SetSelectedCar();
        Engine.Scenes.LoadScene(sceneName);
    }

    public void Quit() => Engine.Quit();

    private SceneObject? AttachWheel(SceneObject model, CarInfo info, string anchorName)
    {
        var anchor = model.FindDescendant(anchorName);
        if (anchor == null || info.wheelPrefab == null)
            return null;
        var wheel = Engine.Instantiate(info.wheelPrefab, anchor.Transform.Position, anchor.Transform.Rotation);
        wheel.Transform.SetParent(anchor.Transform, true);
        return wheel;
    }
}
