namespace Game.Monetization;
/// <summary>The A/B arm of the run.</summary>
public enum VersionRun
{
    Control = 0,
    V1 = 1,
}
