/*
 * Checks the translation from Raylib keys to the game's key codes, both as a plain lookup and
 * through whole frames. The frame test feeds key state from a set of held keys and records what
 * Input reports.
 */
using Raylib_cs;
using Wuffalo.Engine.RaylibBackend;
using Wuffalo.Tests.Support;

namespace Wuffalo.Tests.Raylib;

public class KeyMapTests : EngineTest
{
    [Fact]
    public void A_key_two_raylib_keys_give_stays_down_while_either_is_held()
    {
        var held = new HashSet<KeyboardKey>();
        // The set is read at each poll, so a change made to it before Frame() counts in that
        // frame.
        Host.Backend.OnPollInput = () => KeyMap.FeedState(held.Contains);
        var seen = new List<string>();
        void Frame()
        {
            Host.Frame();
            seen.Add($"{Input.GetKey(KeyCode.Return)}/{Input.GetKeyDown(KeyCode.Return)}/{Input.GetKeyUp(KeyCode.Return)}");
        }

        held.Add(KeyboardKey.Enter); Frame();
        // The two keys change over between polls, so Return must show neither a release nor a
        // second press.
        held.Add(KeyboardKey.KpEnter); held.Remove(KeyboardKey.Enter); Frame();
        held.Clear(); Frame();

        Assert.Equal(new[] { "True/True/False", "True/False/False", "False/False/True" }, seen);
    }

    [Theory]
    [InlineData(KeyboardKey.Escape, KeyCode.Escape)]
    [InlineData(KeyboardKey.A, KeyCode.A)]
    [InlineData(KeyboardKey.Z, KeyCode.Z)]
    [InlineData(KeyboardKey.Nine, KeyCode.Alpha9)]
    [InlineData(KeyboardKey.F12, KeyCode.F12)]
    [InlineData(KeyboardKey.Backspace, KeyCode.Backspace)]
    [InlineData(KeyboardKey.Kp5, KeyCode.None)]
    public void Raylib_keys_map_to_the_game_keys(KeyboardKey raylib, KeyCode key)
        => Assert.Equal(key, KeyMap.ToKeyCode((int)raylib));
}
