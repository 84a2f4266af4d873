/*
 * Checks the rules for rebinding control keys: what a slot accepts, how a refusal is reported, and
 * how bindings are reset, written and read back. xUnit builds a new instance of the class for each
 * test case, so each one starts from the default keys in its own ControlBindings. The tests act
 * through TryBind, ResetToDefaults or TryRead and then read slots back with Get, so they pin what
 * stayed the same as well as the reported result.
 */
using Gunlight.Engine.Input;
using Gunlight.Game.Options;

namespace Gunlight.Game.Tests.Options;

public sealed class ControlBindingsTests
{
    private readonly ControlBindings _keys = new();

    [Fact]
    public void A_key_already_bound_elsewhere_is_refused_and_nothing_changes()
    {
        var changes = 0;
        _keys.Changed += () => changes++;

        // S is the default key in slot 0 of MoveDown, so the clash is between two actions. Both
        // slots are read afterwards to show that neither side lost its key.
        var outcome = _keys.TryBind(ControlAction.MoveUp, 0, Key.S);

        Assert.Equal(BindOutcomeKind.InUse, outcome.Kind);
        Assert.Equal("S is already used for Move down", outcome.Message);
        Assert.Equal(Key.W, _keys.Get(ControlAction.MoveUp, 0));
        Assert.Equal(Key.S, _keys.Get(ControlAction.MoveDown, 0));
        Assert.Equal(0, changes);
    }

    [Theory]
    [InlineData(Key.Escape, "Escape is kept for pause and back")]
    [InlineData(Key.Enter, "Enter is kept for the menus")]
    [InlineData(Key.Tab, "Tab is kept for the menus")]
    [InlineData(Key.F11, "F11 is kept for fullscreen")]
    [InlineData(Key.Alt, "Alt is kept for fullscreen")]
    public void Keys_the_menus_and_the_window_keep_are_refused(Key key, string message)
    {
        // Slot 1 of Reload is empty by default, so reading Key.None afterwards shows that the
        // refused key was not stored.
        var outcome = _keys.TryBind(ControlAction.Reload, 1, key);
        Assert.Equal(BindOutcomeKind.Reserved, outcome.Kind);
        Assert.Equal(message, outcome.Message);
        Assert.Equal(Key.None, _keys.Get(ControlAction.Reload, 1));
    }

    [Fact]
    public void A_free_key_binds_and_the_one_it_replaced_is_free_again()
    {
        Assert.Equal(BindOutcomeKind.Bound, _keys.TryBind(ControlAction.MoveUp, 0, Key.I).Kind);
        Assert.Equal(BindOutcomeKind.Bound, _keys.TryBind(ControlAction.Reload, 1, Key.W).Kind);
        Assert.Equal([Key.I, Key.Up], _keys.ToMoveKeys().Up);
        Assert.Equal([Key.R, Key.W], _keys.KeysOf(ControlAction.Reload));
        // Binding the key a slot already holds counts as Unchanged; the slot does not clash with
        // itself.
        Assert.Equal(BindOutcomeKind.Unchanged, _keys.TryBind(ControlAction.Reload, 1, Key.W).Kind);
    }

    [Fact]
    public void Backspace_empties_a_slot_but_never_an_action_s_last_key()
    {
        // MoveUp starts with W and Up. Emptying slot 1 first leaves W as the last key, which is
        // what makes the next clear fail.
        Assert.Equal(BindOutcomeKind.Bound, _keys.TryBind(ControlAction.MoveUp, 1, ControlBindings.ClearKey).Kind);
        Assert.Equal(Key.None, _keys.Get(ControlAction.MoveUp, 1));

        var last = _keys.TryBind(ControlAction.MoveUp, 0, ControlBindings.ClearKey);
        Assert.Equal(BindOutcomeKind.LastKey, last.Kind);
        Assert.Equal("Move up needs a key", last.Message);
        Assert.Equal(Key.W, _keys.Get(ControlAction.MoveUp, 0));
    }

    [Fact]
    public void Reset_brings_the_default_keys_back()
    {
        _keys.TryBind(ControlAction.MoveDown, 0, Key.K);
        _keys.TryBind(ControlAction.MoveLeft, 1, ControlBindings.ClearKey);
        Assert.False(_keys.IsDefault);
        _keys.ResetToDefaults();
        Assert.True(_keys.IsDefault);
        Assert.Equal(Key.S, _keys.Get(ControlAction.MoveDown, 0));
        Assert.Equal(Key.Left, _keys.Get(ControlAction.MoveLeft, 1));
    }

    [Fact]
    public void What_is_written_reads_back_the_same()
    {
        _keys.TryBind(ControlAction.MoveUp, 0, Key.Digit8);
        _keys.TryBind(ControlAction.Reload, 1, Key.Shift);
        var text = _keys.Write();

        var read = new ControlBindings();
        Assert.True(read.TryRead(text));
        // Comparing the whole text also covers bindings not read one by one, such as Shift on
        // Reload.
        Assert.Equal(text, read.Write());
        Assert.Equal(Key.Digit8, read.Get(ControlAction.MoveUp, 0));
    }

    /// <summary>
    /// Each row breaks one rule: a key another action holds, a reserved key, an unknown action, an
    /// unknown key name, a number for a name, one slot instead of two, no key at all, and no equals
    /// sign.
    /// </summary>
    [Theory]
    [InlineData("MoveUp=S,Up")] // S is move down's too
    [InlineData("MoveUp=Escape,Up")]
    [InlineData("Jump=W,Up")]
    [InlineData("MoveUp=Wobble,Up")]
    [InlineData("MoveUp=5,Up")]
    [InlineData("MoveUp=W")]
    [InlineData("MoveUp=None,None")]
    [InlineData("MoveUp")]
    public void Text_that_cannot_be_used_changes_nothing(string text)
    {
        // This binding differs from the defaults, so the test can tell "nothing changed" from
        // "fell back to the defaults", which would lose T.
        _keys.TryBind(ControlAction.Reload, 1, Key.T);
        Assert.False(_keys.TryRead(text));
        Assert.Equal(Key.T, _keys.Get(ControlAction.Reload, 1));
        Assert.Equal(Key.W, _keys.Get(ControlAction.MoveUp, 0));
    }
}
