namespace Zembrook.Platform.Scenes;

/// <summary>Handle of a running timed sequence.</summary>
public readonly record struct Sequence(int Id);
