namespace Game.Screens.Guidance;

using Engine;

/// <summary>The kinds of single-instruction tutorial steps.</summary>
public enum FTUE_StepType
{
    swipeSlimes = 0,
    cleckOneClick = 1,
    done = 2,
    none = 3,
}

/// <summary>A single instruction of the tutorial, kept for the scene: it records its kind and does nothing itself.</summary>
public sealed class OneInstructionController : Component
{
    public FTUE_StepType _stepType = FTUE_StepType.none;

    public void OneInstructionFollowed()
    {
    }

    public void ForceOneInstructionFollowed()
    {
    }
}
