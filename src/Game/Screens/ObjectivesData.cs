using Engine;

namespace Game;

/// <summary>The template of one objective kind.</summary>
public sealed class ObjectivesData
{
    public string objectiveDescription = string.Empty;
    public int neededAmount;
    public float _Reward = 50;
    public string? ObjectivesSprite;
    public ObjectiveType objectiveType;
    public SceneEvent<GameObject?> actions = new();
    public bool ActionsAfter;
    public bool forceShow;
    public SceneEvent<GameObject?> Events = new();
}

/// <summary>One entry of the objective sequence; entry i is objective number i.</summary>
public sealed class ShortObjectiveData
{
    public ObjectiveType objectiveType;
    public int neededAmount;
    public bool forceShow;
}

/// <summary>One step of the first-run tutorial.</summary>
public sealed class TutorialSteps
{
    public GameObject[] _object = [];
    public int showTime;
    public float WaitTimeBeforeShowing;
    public bool StopInput;
    public SceneEvent<GameObject?> Updates = new();
    public ObjectiveType FTUE_objectiveType;
}
