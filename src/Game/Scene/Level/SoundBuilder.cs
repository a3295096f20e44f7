/*
 * Builds the level's audio on one managers object and hands back its main sound controller. Build
 * loads the clips through the managers' world, fills the controller, then adds the pooled effect
 * sources and the looping music source as child objects. Two more sound components follow, and the
 * last of them takes some clips from the two filled before it, so the order of those blocks
 * matters. The reminder component comes last and gets only text, no sound.
 */
namespace Game.Scene.Level;

using Engine;
using Game.Screens.Reminders;
using Game.Screens.Sound;

/// <summary>
/// The sound player with its pool of sources and its music, the two secondary sound components and the reminders,
/// with every clip read from <c>content/audio</c>.
/// </summary>
public static class SoundBuilder
{
    /// <summary>Sources in the effect pool: a burst bigger than this loses its extra sounds.</summary>
    public const int PoolSize = 8;
    /// <summary>
    /// Set on each pooled source as it is created; the music source gets its own, lower level.
    /// </summary>
    public const float EffectVolume = 0.8f;
    public const float MusicVolume = 0.35f;
    /// <summary>
    /// Holds the folder and extension already, unlike the bare names given to Clip in Build.
    /// </summary>
    public const string MusicFile = "audio/music_desert_loop.wav";

    /// <summary>Every sound file the level plays, so a test can check that each is shipped and reads.</summary>
    public static readonly string[] Files =
    [
        "audio/collect_pop_1.wav", "audio/collect_pop_2.wav", "audio/collect_pop_3.wav",
        "audio/objective_complete.wav", "audio/objective_new.wav", "audio/panel_show.wav", "audio/pung.wav",
        "audio/spread_cash.wav", "audio/level_up.wav", "audio/chest_gift.wav", "audio/coin_pickup.wav",
        "audio/coin_spend.wav", "audio/swap.wav", "audio/warning.wav",
        "audio/confetti.wav", "audio/explosion.wav", "audio/explosion_big.wav", "audio/fail.wav", "audio/shot.wav",
        "audio/rocket_shot.wav", "audio/click.wav", "audio/wheel_tick.wav",
        MusicFile,
    ];

    /// <summary>The reminders' titles, 1 h to 48 h after the game went to the background.</summary>
    public static readonly string[] ReminderTitles =
    [
        "Your crew is resting by the tomb",
        "Coins are piling up behind the tomb",
        "The Pharaoh's tomb is waiting for you",
        "Your workers are ready to push again",
        "A whole day gone, and the pyramid is still far",
        "The desert sands are drifting over the route",
        "Anubis wonders where you are",
        "The tomb will not haul itself!",
    ];

    /// <summary>
    /// Throws on a null managers object before anything is created. Nothing here checks for an
    /// earlier call, so a second one on the same object would add the components and children
    /// again.
    /// </summary>
    public static SoundController Build(GameObject managers)
    {
        ArgumentNullException.ThrowIfNull(managers);
        var world = managers.World;
        // Turns a bare name into a content path: "swap" becomes "audio/swap.wav". A name added
        // here needs its full path in Files too, since that list is written out by hand.
        AudioClip Clip(string file) => GameContent.LoadSound(world, "audio/" + file + ".wav");

        var sound = managers.AddComponent<SoundController>();
        sound.collectPops = [Clip("collect_pop_1"), Clip("collect_pop_2"), Clip("collect_pop_3")];
        sound.completeObj = Clip("objective_complete");
        sound.NewObjective = Clip("objective_new");
        sound.adPanelShow = Clip("panel_show");
        sound.sfx_pung = Clip("pung");
        sound.sfx_spread_cash = Clip("spread_cash");
        sound.sfx_level_up = Clip("level_up");
        sound.CehstGift = Clip("chest_gift");
        sound.coin_pickup = Clip("coin_pickup");
        sound.CoinSpend = Clip("coin_spend");
        sound.SwapSound = Clip("swap");
        sound.WarningSound = Clip("warning");
        sound.WheelTick = Clip("wheel_tick");

        // Children Sfx0 to Sfx7 hang under one SoundPool object, which keeps them apart from the
        // music source.
        var pool = new GameObject("SoundPool", managers.Transform);
        for (var i = 0; i < PoolSize; i++)
        {
            var source = new GameObject("Sfx" + i, pool.Transform).AddComponent<AudioSource>();
            source.Volume = EffectVolume;
            // The same source goes into both lists, so each starts with the whole pool in the same
            // order.
            sound.audioSources.Add(source);
            sound.AllactiveSounds.Add(source);
        }
        var music = new GameObject("Music", managers.Transform).AddComponent<AudioSource>();
        // Loaded directly because Clip would add the folder and extension a second time.
        music.Clip = GameContent.LoadSound(world, MusicFile);
        music.Loop = true;
        music.PlayOnAwake = true;
        music.Volume = MusicVolume;
        sound.musicAudioSource = music;

        var ground = managers.AddComponent<GroundSoundManager>();
        ground.ConfitteSound = Clip("confetti");
        ground.Exlopsion = Clip("explosion");
        ground.ExlopsionBig = Clip("explosion_big");
        ground.FaillSound = Clip("fail");
        ground.hmveeShot = Clip("shot");
        ground.RocketShot = Clip("rocket_shot");

        var heli = managers.AddComponent<HelocptierSoundManager>();
        heli.ClickSounds = [Clip("click")];
        // From here clips are shared with sound and ground instead of loaded again; those fields
        // must be set by now, or this component would receive nulls.
        heli.MatchSounds = sound.completeObj;
        heli.PumpSounds = Clip("click");
        heli.ShuffleSounds = sound.SwapSound;
        heli.SwapSound = sound.SwapSound;
        heli.BombDroping = ground.Exlopsion;
        heli.weapon = ground.hmveeShot;

        var reminders = new GameObject("Notifications", managers.Transform).AddComponent<NotificationsController>();
        // Titles pair with delays by position: index 0 is 1 hour, 4 is 24 hours, and 7 is 48
        // hours, after a 12-hour gap. Reordering ReminderTitles would put the "whole day gone"
        // text at the wrong hour.
        reminders._1_HourReminder = ReminderTitles[0];
        reminders._6_HourReminder = ReminderTitles[1];
        reminders._12_HoursReminder = ReminderTitles[2];
        reminders._18_HoursReminder = ReminderTitles[3];
        reminders._24_HoursReminder = ReminderTitles[4];
        reminders._30_HoursReminder = ReminderTitles[5];
        reminders._36_HoursReminder = ReminderTitles[6];
        reminders._48_HoursReminder = ReminderTitles[7];
        return sound;
    }
}
