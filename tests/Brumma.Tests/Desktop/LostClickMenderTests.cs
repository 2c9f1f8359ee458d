/*
 * Replays sequences of drawn frames through LostClickMender, which compares raw button events with
 * what the window library reported and answers, frame by frame, with a click to put back or
 * nothing. The first set covers clicks lost while the button is up, the second a release and press
 * lost while it is held. Both also hold cases where the library is merely late, in which a mend
 * would double the click.
 */
using System.Numerics;
using Brumma.Desktop;
using Brumma.Platform;

namespace Brumma.Tests.Desktop;

public class LostClickMenderTests
{
    /// <summary>One drawn frame: raw presses over the window, and what the window library reported.</summary>
    public record struct F(int Raw, bool Down, bool Up, bool Held, int RawUp = 0);

    /// <summary>
    /// The mender cannot answer at once, since the library may report a press one frame after its
    /// raw event, as in the third case; the idle frames at the end of a sequence give it time to
    /// decide. Two lost clicks need more of them because a call returns at most one tap. In the
    /// touch case a reported press without a raw event must not be kept as credit, or it would
    /// cancel the later click that really was lost.
    /// </summary>
    public static TheoryData<string, F[], int> Sequences => new()
    {
        // name, frames, taps the mender adds
        { "press and release inside one poll are put back once", new[] { new F(1, false, false, false), new F(0, false, false, false), new F(0, false, false, false), new F(0, false, false, false) }, 1 },
        { "a click the library saw is not doubled", new[] { new F(1, true, false, true), new F(0, false, true, false), new F(0, false, false, false), new F(0, false, false, false) }, 0 },
        { "the library seeing the press a frame late is not doubled", new[] { new F(1, false, false, false), new F(0, true, false, true), new F(0, false, true, false), new F(0, false, false, false) }, 0 },
        { "no tap while the button is held", new[] { new F(1, false, false, true), new F(0, false, false, true), new F(0, false, false, true) }, 0 },
        { "two lost clicks in one frame give two taps", new[] { new F(2, false, false, false), new F(0, false, false, false), new F(0, false, false, false), new F(0, false, false, false), new F(0, false, false, false), new F(0, false, false, false) }, 2 },
        { "presses with no raw events (touch) leave later lost clicks mendable", new[] { new F(0, true, false, true), new F(0, false, true, false), new F(1, false, false, false), new F(0, false, false, false), new F(0, false, false, false) }, 1 },
        { "nothing happens without presses", new[] { new F(0, false, false, false), new F(0, false, false, false) }, 0 },
    };

    [Theory, MemberData(nameof(Sequences))]
    public void LostClicksArePutBackExactlyOnce(string name, F[] frames, int taps)
    {
        // The mender carries counts from frame to frame, so each sequence starts with a new one.
        var mender = new LostClickMender();
        int added = 0;
        foreach (var f in frames)
            if (mender.Frame(f.Raw, f.RawUp, f.Down, f.Up, f.Held, Vector2.Zero) == MendedClick.Tap) added++;
        Assert.True(taps == added, $"{name}: expected {taps} taps, got {added}");
    }

    /// <summary>
    /// Two places far apart, so the test can tell whether a hold was ended where it was held or
    /// where the pointer went next.
    /// </summary>
    private static readonly Vector2 Field = new(900, 400), Card = new(60, 300);

    /// <summary>A drawn frame with the pointer on the field (f) or the card (c); raw presses and releases.</summary>
    private static (F f, Vector2 at) At(char where, int rawDown, int rawUp, bool down, bool up, bool held) =>
        (new F(rawDown, down, up, held, rawUp), where == 'f' ? Field : Card);

    /// <summary>
    /// In the first case the raw release and press both come in frame 3 while the library goes on
    /// saying held, and the mend follows in frame 4, once no report has come. In the third case the
    /// library reports the release in frame 3 and the press in frame 4, so nothing is added. The
    /// stray release in the fifth must be forgotten before frame 4, where a lone raw press would
    /// otherwise pair with it.
    /// </summary>
    public static TheoryData<string, (F f, Vector2 at)[], string> HeldSequences => new()
    {
        // name, frames, what the mender adds frame by frame (- none, T tap, R release-then-press)
        { "up and down inside one poll while held: the hold ends on the field, then the press",
            new[] { At('f', 1, 0, true, false, true), At('f', 0, 0, false, false, true), At('c', 1, 1, false, false, true), At('c', 0, 0, false, false, true), At('c', 0, 0, false, false, true) }, "- - - R -" },
        { "the release counted a frame before the press",
            new[] { At('f', 1, 0, true, false, true), At('f', 0, 1, false, false, true), At('c', 1, 0, false, false, true), At('c', 0, 0, false, false, true), At('c', 0, 0, false, false, true) }, "- - - R -" },
        { "the library seeing both a poll late is not doubled",
            new[] { At('f', 1, 0, true, false, true), At('f', 1, 1, false, false, true), At('c', 0, 0, false, true, false), At('c', 0, 0, true, false, true), At('c', 0, 0, false, false, true) }, "- - - - -" },
        { "an ordinary release while held adds nothing",
            new[] { At('f', 1, 0, true, false, true), At('f', 0, 1, false, false, true), At('f', 0, 0, false, true, false), At('f', 0, 0, false, false, false) }, "- - - -" },
        { "a release of a press made off the window does not pair with a later lost one",
            new[] { At('f', 0, 1, false, false, false), At('f', 0, 0, false, false, false), At('f', 1, 0, true, false, true), At('c', 1, 0, false, false, true), At('c', 0, 0, false, false, true), At('c', 0, 0, false, false, true) }, "- - - - - -" },
        { "a lost tap with the button up is still a tap",
            new[] { At('c', 1, 1, false, false, false), At('c', 0, 0, false, false, false), At('c', 0, 0, false, false, false) }, "- T -" },
    };

    [Theory, MemberData(nameof(HeldSequences))]
    public void LostEdgesWhileHeldEndTheHoldWhereItWasThenPressAgain(string name, (F f, Vector2 at)[] frames, string expected)
    {
        var mender = new LostClickMender();
        var got = new List<string>();
        foreach (var (f, at) in frames)
        {
            // The pointer's position goes in with every frame, because by the time the mend is
            // given the pointer is already on the card.
            var m = mender.Frame(f.Raw, f.RawUp, f.Down, f.Up, f.Held, at);
            got.Add(m switch { MendedClick.Tap => "T", MendedClick.ReleaseThenPress => "R", _ => "-" });
            // Read straight after the call that asked for the release: a drag has to be dropped on
            // the field, where the button really went up, and not on the card pressed next.
            if (m == MendedClick.ReleaseThenPress) Assert.True(Field == mender.releasedAt, $"{name}: released at {mender.releasedAt}, not where it was held");
        }
        Assert.True(expected == string.Join(" ", got), $"{name}: expected {expected}, got {string.Join(" ", got)}");
    }
}
