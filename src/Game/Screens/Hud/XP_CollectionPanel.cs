namespace Game.Screens.Hud;

using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;

/// <summary>
/// The experience count-up: three seconds after it is started the count runs up by 100 a frame to
/// <see cref="DesiredAmount"/>, then waves of coins fly to <see cref="_CoinOrigin"/> with the coin sound.
/// </summary>
public sealed class XP_CollectionPanel : Component
{
    public static XP_CollectionPanel? instance;

    public Text? XpText;
    public float speed = 10f;
    public int amount = 10;
    public int DesiredAmount = 10000;
    public GameObject? cashWaves;
    public int CashWavesAmount = 20;
    public Transform? _CoinOrigin;
    public AudioSource? _CoinSource;

    /// <summary>Count-ups started, and waves made, since the level loaded.</summary>
    public int Shows { get; private set; }
    public int WavesMade { get; private set; }

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void ShowCountDown()
    {
        Shows++;
        StartCoroutine(CountDown());
    }

    private IEnumerator CountDown()
    {
        yield return new WaitForSeconds(3f);
        if (XpText != null) XpText.Enabled = true;
        while (amount < DesiredAmount)
        {
            amount += 100;
            if (XpText != null) XpText.Value = amount.ToString(CultureInfo.InvariantCulture) + " XP";
            yield return new WaitForSeconds(0.0008f);
        }
        _CoinSource?.Play();
        for (var i = 0; i < CashWavesAmount; i++)
        {
            Wave();
            yield return new WaitForSeconds(0.02f);
        }
        _CoinSource?.Stop();
        if (XpText != null) XpText.Enabled = false;
    }

    private void Wave()
    {
        if (cashWaves == null) return;
        var wave = World.Instantiate(cashWaves, Transform, false);
        WavesMade++;
        wave.Transform.LocalPosition = new Vector3(World.Random.Next(-500, 500), -1000f, 0f);
        if (_CoinOrigin != null) wave.Transform.MoveTo(_CoinOrigin.Position, 1f);
        wave.SetActive(true);
        World.Destroy(wave, 1.5f);
    }
}
