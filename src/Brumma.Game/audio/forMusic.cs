using Brumma.Platform;

namespace Brumma.Game;

/// <summary>
/// The music and the shared sound cues, all through this object's one audio source: the looping music and
/// one-shots that overlap it. It is the only source that plays music, so two tracks never sound at once.
/// </summary>
public partial class forMusic : Component
{
    public AudioClip? music = new("music_menu");
    public AudioClip? gamePlayMusic = new("music_level");
    public AudioClip? gamePlayMusic_2 = new("music_boss");
    public AudioClip? ShopMusic = new("music_shop");
    public AudioSource? Audio;
    public AudioSource? audioSource;
    public AudioClip? failedBuy = new("buy_fail_jingle");
    public AudioClip? successBuy = new("buy_jingle");
    public AudioClip[] zombieSound = { new("zombie_groan_0"), new("zombie_groan_1"), new("zombie_groan_2") };
    public AudioClip? duzivSound = new("duziv_arrive");
    public AudioClip? witchSound = new("witch_arrive");
    public AudioClip? UFOsound = new("ufo_arrive");
    public AudioClip? witchAngrySound = new("witch_angry");
    public AudioClip? finalWaveSoundEffect = new("final_wave");
    public AudioClip? tolmoShop = new("tolmo_greet");
    public AudioClip? click1 = new("click_1");
    public AudioClip? click2 = new("click_2");
    public AudioClip? click3 = new("click_3");
    public AudioClip? cardSelect = new("card_select");
    public AudioClip? turnPage = new("page_turn");
    public AudioClip? reset = new("cards_reset");

    /// <summary>The levels that play <see cref="gamePlayMusic_2"/>; every other level and survival play <see cref="gamePlayMusic"/>.</summary>
    public static readonly int[] SecondTrackLevels = { 7, 9, 10, 15, 17, 20, 25, 30, 36, 40, 45, 50, 51, 52, 53, 55, 59, 60 };

    protected override void OnFirstActivation()
    {
        Audio = GetComponent<AudioSource>();
        audioSource = Audio;
    }

    protected override void FirstStart()
    {
        if (Audio == null)
        {
            GameLog.Write("The music object has no audio source: the game runs silent");
            return;
        }
        // A level entered before the first frame (from the command line) has chosen its track already.
        if (Audio.clip != null) return;
        PlayLoop(music);
    }

    /// <summary>One anger sound for each wrong hit that made the witch angry.</summary>
    protected override void PhysicsStep()
    {
        if (!witchBodyHit.isAngry) return;
        GoWitchAngry();
        witchBodyHit.isAngry = false;
    }

    /// <summary>The music of the selected level by the rule above.</summary>
    public AudioClip? LevelMusic()
    {
        foreach (int n in SecondTrackLevels)
            if (LevelFlags.Is(n)) return gamePlayMusic_2;
        return gamePlayMusic;
    }

    private void PlayLoop(AudioClip? clip)
    {
        if (Audio == null) return;
        if (clip != Audio.clip || !Audio.isPlaying) GameLog.Write("Music: " + (clip?.id ?? "none"));
        Audio.clip = clip;
        Audio.loop = true;
        Audio.Play();
    }

    // ---- music ----

    public void stopMusic()
    {
        if (Audio == null) return;
        if (Audio.isPlaying) GameLog.Write("Music stopped");
        Audio.Stop();
    }

    public void playMusic() => Audio?.Play();

    public void GamePlayMusic() => PlayLoop(LevelMusic());

    /// <summary>The menu music; already playing, it goes on rather than starting over.</summary>
    public void MainMenuMusic()
    {
        if (Audio != null && Audio.clip == music && Audio.isPlaying) return;
        PlayLoop(music);
    }

    public void PlayShopMusic()
    {
        if (Audio != null && Audio.clip == ShopMusic && Audio.isPlaying) return;
        PlayLoop(ShopMusic);
    }

    public void pauseMusic()
    {
        if (Audio == null) return;
        Audio.clip = gamePlayMusic;
        Audio.Pause();
        GameLog.Write("Music paused");
    }

    /// <summary>After a pause every level goes on with the usual track, from its start.</summary>
    public void resumeMusic() => PlayLoop(gamePlayMusic);

    // ---- cues ----

    private void Once(AudioClip? clip, float volumeScale) => audioSource?.PlayOneShot(clip, volumeScale);

    public void failureBuySound() => Once(failedBuy, 1.57f);

    public void successBuySound() => Once(successBuy, 1.57f);

    public void randomZombieSound()
    {
        if (zombieSound.Length == 0) return;
        Once(zombieSound[GameRandom.Looks.Range(0, zombieSound.Length)], 3.57f);
    }

    public void GobettySound() => Once(duzivSound, 3.995f);

    public void playWitchSound() => Once(witchSound, 0.77f);

    public void playUFOSound() => Once(UFOsound, 0.77f);

    public void GoWitchAngry() => Once(witchAngrySound, 3.995f);

    public void finalWaveSound() => Once(finalWaveSoundEffect, 3.77f);

    public void tolmoShopSay() => Once(tolmoShop, 5.77f);

    public void click1Sound() => Once(click1, 2.77f);

    public void click2Sound() => Once(click2, 1.75f);

    public void click3Sound() => Once(click3, 4.77f);

    public void card_select() => Once(cardSelect, 4.77f);

    public void turn_page() => Once(turnPage, 4.77f);

    public void resetCards() => Once(reset, 7.77f);
}

/// <summary>The slime-splashing zombie's own splash sound, on its own source.</summary>
public class ZombieSoundsScript : Component
{
    public AudioClip? lapotSound = new("splash");
    public AudioSource? audioSource;

    protected override void FirstStart() => audioSource = GetComponent<AudioSource>();

    /// <summary>Called by the splashing zombie's animation.</summary>
    public void LapotBoomer()
    {
        audioSource ??= GetComponent<AudioSource>();
        audioSource?.PlayOneShot(lapotSound, 0.2f);
    }
}
