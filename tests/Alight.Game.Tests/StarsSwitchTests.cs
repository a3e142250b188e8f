/*
 * Checks which enrolled looks StarsSwitch tells about a change of the stars setting. Each test
 * enrols Look components under a StarsLook kind, calls Switch on the runtime's own switch, and
 * reads what each look recorded. Whether a look is told depends on its kind, on whether its object
 * is active, and on whether the scene is the title.
 */
using Alight.Engine;

namespace Alight.Game.Tests;

public class StarsSwitchTests
{
    private sealed class Look : Behaviour, IStarsListener
    {
        /// <summary>
        /// Null until the first call, so a look that was passed by can be told apart from one that
        /// was told false.
        /// </summary>
        public bool? told;
        public void OnStarsChanged(bool stars) => told = stars;
    }

    private static Look Enrol(Runtime runtime, StarsLook kind, bool shown = true)
    {
        var go = new GameObject(kind.ToString());
        Look look = go.AddComponent<Look>();
        go.SetActive(shown);
        StarsSwitch.Of(runtime).Listen(kind, look);
        return look;
    }

    [Theory]
    [InlineData(StarsLook.Letter, false, true, true)]
    [InlineData(StarsLook.Letter, false, false, false)]    // a hidden look is passed by
    [InlineData(StarsLook.HintGlow, false, false, true)]   // but for a glow, which hides itself
    [InlineData(StarsLook.Outline, false, true, true)]
    [InlineData(StarsLook.Letter, true, true, false)]      // the title switches only its sky and its name
    [InlineData(StarsLook.Jets, true, true, false)]
    [InlineData(StarsLook.Sky, true, true, true)]
    [InlineData(StarsLook.TitleGlow, true, true, true)]
    [InlineData(StarsLook.TitleGlow, false, true, false)]
    public void A_look_is_told_only_where_its_scene_switches_it(StarsLook kind, bool title, bool shown, bool told)
    {
        var play = Scenario.Bare();
        Look look = Enrol(play.runtime, kind, shown);
        StarsSwitch.Of(play.runtime).Switch(false, title);
        // Switch was given false, so a look that was told must hold exactly false, and one passed
        // by must still hold null.
        Assert.Equal(told ? false : null, look.told);
    }

    [Theory]
    [InlineData(StarsLook.Sky)]
    [InlineData(StarsLook.Secret)]
    [InlineData(StarsLook.Jets)]
    public void Of_a_look_a_scene_holds_once_only_the_first_shown_is_switched(StarsLook kind)
    {
        var play = Scenario.Bare();
        // Enrolled first but inactive, it must not use up the single turn: the next look gets the
        // value, and the third is left out although it is active.
        Look hidden = Enrol(play.runtime, kind, shown: false);
        Look first = Enrol(play.runtime, kind);
        Look second = Enrol(play.runtime, kind);
        StarsSwitch.Of(play.runtime).Switch(true, title: false);
        Assert.Equal(new bool?[] { null, true, null }, new[] { hidden.told, first.told, second.told });
    }

    /// <summary>The looks of the scene before are gone, and another game's switch is its own.</summary>
    [Fact]
    public void A_forgotten_look_and_another_runtimes_look_are_not_told()
    {
        // Both looks are active letters outside the title, a case that is told in the theory
        // above. Their nulls can therefore come only from the call to Forget and from the separate
        // runtime.
        var other = Scenario.Bare();
        Look elsewhere = Enrol(other.runtime, StarsLook.Letter);
        var play = Scenario.Bare();
        Look gone = Enrol(play.runtime, StarsLook.Letter);
        StarsSwitch.Of(play.runtime).Forget(StarsLook.Letter, gone);
        StarsSwitch.Of(play.runtime).Switch(false, title: false);
        Assert.Null(gone.told);
        Assert.Null(elsewhere.told);
    }
}
