namespace Zembrook.Platform.Audio;

/// <summary>Which of the mixer's two volumes a voice follows: the music one or the effects one.</summary>
public enum AudioCategory
{
    /// <summary>Sounds of the game: screeches, crashes, clicks. The default.</summary>
    Effects = 0,

    /// <summary>Background music.</summary>
    Music = 1,
}
