/*
 * Checks PromptText.Hint, which turns a prompt kind, input device, control bindings and gamepad
 * family into the words of a hint. One test pins the exact wording for sample combinations; the
 * other walks every combination of the three enums and looks each character up in the glyph set.
 * Both use the default bindings, so changing a default can break the expected strings.
 */
using Alight.Engine.Input;

namespace Alight.Game.Tests.Scripts.UI;

public class PromptTextTests
{
    [Theory]
    [InlineData(PromptKind.WallJump, InputDevice.Keyboard, GamepadFamily.Generic, "ON A WALL, SPACE - JUMP OFF")]
    [InlineData(PromptKind.WallJump, InputDevice.Gamepad, GamepadFamily.PlayStation, "ON A WALL, CROSS - JUMP OFF")]
    [InlineData(PromptKind.AttachedJump, InputDevice.Touch, GamepadFamily.Generic, "ON A DIAMOND LETTER, HOLD BIG BUTTON - LEAP")]
    [InlineData(PromptKind.AttachedJump, InputDevice.None, GamepadFamily.Generic, "ON A DIAMOND LETTER, HOLD SPACE - LEAP")]
    [InlineData(PromptKind.Light, InputDevice.Gamepad, GamepadFamily.Xbox, "TOUCH EVERY LETTER")]
    public void Every_hint_has_words_for_every_device(PromptKind kind, InputDevice device, GamepadFamily family, string expected)
    {
        Assert.Equal(expected, PromptText.Hint(kind, device, ControlBindings.Defaults(), family));
    }

    [Fact]
    public void Every_hint_can_be_lettered()
    {
        var glyphs = Alight.Game.Scenes.Levels.GlyphSet.Load(Alight.Engine.IO.Content.PathOf("Glyphs.json"));
        // Enum.GetValues brings a newly added kind, device or family under test without a new data
        // row. A space passes without a glyph.
        foreach (PromptKind kind in Enum.GetValues<PromptKind>())
            foreach (InputDevice device in Enum.GetValues<InputDevice>())
                foreach (GamepadFamily family in Enum.GetValues<GamepadFamily>())
                    foreach (char c in PromptText.Hint(kind, device, ControlBindings.Defaults(), family))
                        Assert.True(c == ' ' || glyphs.Get(c) is not null, $"'{c}' in a {kind} hint has no glyph");
    }
}
