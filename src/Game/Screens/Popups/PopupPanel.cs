namespace Game.Screens.Popups;

using System.Collections;
using Engine;
using Game.Screens.Hud;
using Game.Screens.Labels;
using Game.Vocabulary;
using Game.World.Core;
using Game.World.Drops;

/// <summary>The layer of screen popups; shows the bag-is-full label over a world object, one at a time.</summary>
public sealed class PopupPanel : Component
{
    public const float BagIsFullSeconds = 2f;

    public static PopupPanel? instance;

    /// <summary>The running bag-is-full step; null when none shows.</summary>
    public Coroutine? BagIsFullPopUp;

    protected override void Awake() => Singleton.Claim(ref instance, this);

    protected override void OnDestroy() => Singleton.Release(ref instance, this);

    /// <summary>Shows the required-level template over <paramref name="target"/> for 2 s; ignored while one shows.</summary>
    public void CreateBagIsFullPopUp(Transform target)
    {
        if (BagIsFullPopUp != null) return;
        BagIsFullPopUp = StartCoroutine(BagIsFull(target));
        if (BagIsFullPopUp.IsDone) BagIsFullPopUp = null;
    }

    private IEnumerator BagIsFull(Transform target)
    {
        var template = LogisticsController.instance?.requiredLevelText;
        var layer = MainCanvas.instance?.PopupPanel;
        if (template == null || layer == null)
        {
            Log.Warning("[PopupPanel] no required-level template or popup layer; the bag-is-full label is skipped");
            BagIsFullPopUp = null;
            yield break;
        }
        var copy = World.Instantiate(template.GameObject, layer.Transform, false);
        copy.SetActive(true);
        var label = copy.GetComponent<RequiredLevelText>();
        if (label != null)
        {
            label.target = target;
            label.Place();
        }
        VariablesExtensions.HapticFeedback(HapticPreset.Warning);
        yield return new WaitForSeconds(BagIsFullSeconds);
        World.Destroy(copy);
        BagIsFullPopUp = null;
    }
}
