namespace Game.Screens.Guidance;

using Engine;

/// <summary>A hand hint shown when the experience level reaches <see cref="LvlTrigger"/>.</summary>
public sealed class HandTutorials
{
    public int LvlTrigger;
    public HandTutorialType handTutorialType;
    public GameObject? HandObject;
}
