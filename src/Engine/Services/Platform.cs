namespace Engine;

public enum HapticPreset { Selection, Success, Warning, Failure, LightImpact, MediumImpact, HeavyImpact, RigidImpact, SoftImpact }

/// <summary>Haptic pulses. The desktop has no motor, so a pulse is only counted; the global switch silences it.</summary>
public sealed class Haptics
{
    public bool Enabled { get; set; } = true;

    public int PlayedCount { get; private set; }

    public HapticPreset? LastPreset { get; private set; }

    public event Action<HapticPreset>? Played;

    public void Play(HapticPreset preset)
    {
        if (!Enabled) return;
        PlayedCount++;
        LastPreset = preset;
        Played?.Invoke(preset);
    }
}

/// <summary>The window or device screen as the game sees it, in pixels.</summary>
public sealed class ScreenInfo
{
    public int Width { get; set; } = 720;

    public int Height { get; set; } = 1280;

    public int TargetFrameRate { get; set; } = 60;

    /// <summary>Raised when the game asks for another resolution; a host may honour it or not.</summary>
    public event Action<int, int, bool>? ResolutionRequested;

    public void SetResolution(int width, int height, bool fullScreen)
    {
        ResolutionRequested?.Invoke(width, height, fullScreen);
    }
}
