namespace Ombrix;

/// <summary>The SDK's log categories; a category's lines are written only when it is on in the configuration.</summary>
[Flags]
public enum QZLogCategories
{
    None = 0,
    OXResourceLoad = 1,
    OXRequests = 2,
    ApplovinMax = 4,
}
