using Brumma.Platform;

namespace Brumma.Game;

/// <summary>
/// The music and the shared sound cues, all through this object's one audio source: the looping music and
/// one-shots that overlap it.
/// </summary>
public partial class forMusic : Component
{
    public AudioClip? music = new("music_menu");
    public AudioClip? gamePlayMusic = new("music_level");
    public AudioClip? gamePlayMusic_2 = new("music_boss");
    public AudioClip? ShopMusic = new("music_shop");
    public AudioSource? Audio;
    public AudioSource? audioSource;
    public AudioClip[] zombieSound = { new("zombie_groan_0"), new("zombie_groan_1"), new("zombie_groan_2") };
    public AudioClip? duzivSound = new("duziv_arrive");
    public AudioClip? witchSound = new("witch_arrive");
    public AudioClip? UFOsound = new("ufo_arrive");
    public AudioClip? finalWaveSoundEffect = new("final_wave");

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
        Audio.clip = music;
        Audio.loop = true;
        Audio.Play();
    }

    public void stopMusic() => Audio?.Stop();

    public void playMusic() => Audio?.Play();

    public void pauseMusic()
    {
        if (Audio == null) return;
        Audio.clip = gamePlayMusic;
        Audio.Pause();
    }

    public void resumeMusic()
    {
        if (Audio == null) return;
        Audio.clip = gamePlayMusic;
        Audio.Play();
    }

    public void randomZombieSound()
    {
        if (zombieSound.Length == 0) return;
        audioSource?.PlayOneShot(zombieSound[GameRandom.Looks.Range(0, zombieSound.Length)], 3.57f);
    }

    public void GobettySound() => audioSource?.PlayOneShot(duzivSound, 3.995f);

    public void playWitchSound() => audioSource?.PlayOneShot(witchSound, 0.77f);

    public void playUFOSound() => audioSource?.PlayOneShot(UFOsound, 0.77f);

    public void finalWaveSound() => audioSource?.PlayOneShot(finalWaveSoundEffect, 3.77f);
}
