/*
 * Checks how LetterManager switches off letters that lie too high above the camera view. Each test
 * builds a LetterScenes world, adds letters described by Entry, and hands them to a manager
 * through the Manager helper. Stepping the world runs the manager, and the asserts read both the
 * letters' active state and the manager's list, since a letter that is switched off also leaves
 * the list.
 */
using System.Numerics;
using Alight.Engine;
using Alight.Game.Scenes.Levels;

namespace Alight.Game.Tests.Scripts.Blocks;

public sealed class LetterManagerTests
{
    // The test camera shows y from −10 to 10, x from about −17.8 to 17.8.
    public static readonly TheoryData<float, float, bool> Positions = new()
    {
        { 0f, 15.9f, true },      // above the view, but within the 6 units of room
        { 0f, 16.1f, false },     // beyond it
        { 0f, -100f, true },      // far below
        { 200f, 0f, true },       // far beside
        { -200f, 30f, false },    // beside and above: only the height counts
    };

    /// <summary>
    /// The view's top is at y = 10, so the limit is 10 + 6 = 16: a letter at 15.9 stays and one at
    /// 16.1 goes.
    /// </summary>
    [Theory]
    [MemberData(nameof(Positions))]
    public void Only_letters_more_than_6_units_above_the_view_are_switched_off(float x, float y, bool stays)
    {
        using var world = LetterScenes.Play();
        PlatformBehavior inView = world.Letter(Entry(Vector2.Zero));
        PlatformBehavior letter = world.Letter(Entry(new Vector2(x, y)));
        LetterManager manager = Manager(world, inView, letter);

        world.Step();

        Assert.Equal(stays, letter.gameObject.activeSelf);
        Assert.True(inView.gameObject.activeSelf);
        Assert.Equal(stays ? 2 : 1, manager.letters.Count);
    }

    [Fact]
    public void A_letter_rising_out_of_view_goes_at_the_next_check_which_a_pause_holds()
    {
        using var world = LetterScenes.Play();
        PlatformBehavior letter = world.Letter(Entry(Vector2.Zero));
        LetterManager manager = Manager(world, letter);
        world.Step();
        letter.transform.position = new Vector3(0f, 40f, 0f);

        // With the time scale at 0, 120 frames are two seconds of real time but no game time, so
        // the check does not come due.
        world.runtime.timeScale = 0f;
        world.Step(120);
        Assert.True(letter.gameObject.activeSelf);
        world.runtime.timeScale = 1f;
        int frames = world.StepUntil(() => !letter.gameObject.activeSelf, 90, "switched off");

        // At 1/60 s a frame, 60 frames are one second of game time between checks, with one frame
        // of slack either way.
        Assert.InRange(frames, 59, 61);
        Assert.Empty(manager.letters);
        world.Step(70);
        Assert.False(letter.gameObject.activeSelf);
    }

    [Fact]
    public void Letters_inactive_at_start_are_dropped_unseen()
    {
        using var world = LetterScenes.Play();
        PlatformBehavior high = world.Letter(Entry(new Vector2(0f, 40f)));
        high.gameObject.SetActive(false);
        LetterManager manager = Manager(world, high);

        world.Step();
        Assert.Empty(manager.letters);
        high.gameObject.SetActive(true);
        // 130 frames cover more than two checks, so a letter still on the list would have been
        // switched off.
        world.Step(130);
        Assert.True(high.gameObject.activeSelf);
    }

    private static LetterEntry Entry(Vector2 at) => new() { glyph = 'L', position = at, scale = 2f };

    private static LetterManager Manager(Scenario<LetterScenes> world, params PlatformBehavior[] letters)
    {
        world.runtime.MakeCurrent();
        LetterManager manager = new GameObject("Letter Manager").AddComponent<LetterManager>();
        manager.m_Letters = new List<PlatformBehavior>(letters);
        // The list is filled before the pending awakes run, so the manager wakes with its letters
        // in place.
        world.runtime.FlushPendingAwake();
        return manager;
    }
}
