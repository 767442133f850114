namespace Zembrook.Platform.Audio;

/// <summary>Handle of a sound the backend is playing; 0 is none.</summary>
public readonly record struct AudioVoice(int Id)
{
    public bool IsNone => Id == 0;
}
