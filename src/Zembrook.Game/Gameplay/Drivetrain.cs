namespace Zembrook.Game.Gameplay;

/// <summary>Which wheels drive the car.</summary>
public enum Drivetrain
{
    RearWheel = 0,
    FrontWheel = 1,
    AllWheel = 2,
}
