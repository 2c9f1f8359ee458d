using Brumma.Platform;

namespace Brumma.Game;

/// <summary>The success board: its sound, and the notes of the first win and of levels 21 and 30.</summary>
public class successboardScript : Component
{
    public AudioSource? audioSource;
    public AudioClip? successSound;
    public GameObject? blackBg;
    public forMusic? forsound;
    public GameObject? note, homeB, nextB, noteLevel21, noteLevel30;

    protected override void OnFirstActivation() => audioSource = GetComponent<AudioSource>();

    protected override void OnActivated()
    {
        CallLater(nameof(soundCheck), 0);
        blackBg?.SetActive(true);
        if (scene.Store.GetInt(SavedKeys.LevelStorage) <= 1)
        {
            // The first win: the earnings note comes first, then home and next.
            CallLater(nameof(enableNote), 3.75f);
            homeB?.SetActive(false);
            nextB?.SetActive(false);
        }
        if (LevelSelect.isLevel21 && ProgressScript.isSuccess) noteLevel21?.SetActive(true);
        if (LevelSelect.isLevel30 && ProgressScript.isSuccess) noteLevel30?.SetActive(true);
    }

    public void soundCheck()
    {
        audioSource?.PlayOneShot(successSound, 2);
        GameLog.Write("SOUNDCHECK");
        forsound?.stopMusic();
    }

    public void enableNote() => note?.SetActive(true);

    public void closeNote()
    {
        note?.SetActive(false);
        homeB?.SetActive(true);
        nextB?.SetActive(true);
    }

    public void closeNote21()
    {
        noteLevel21?.SetActive(false);
        noteLevel30?.SetActive(false);
    }
}
