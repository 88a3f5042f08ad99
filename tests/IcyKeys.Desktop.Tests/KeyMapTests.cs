/*
 * Guards the key table: a KeyCode other than None that no entry of KeyMap.Pairs leads to is listed
 * in the failure.
 */
using IcyKeys.Desktop.Input;
using IcyKeys.Engine.Input;

namespace IcyKeys.Desktop.Tests;

public class KeyMapTests
{
    [Fact]
    public void Every_key_the_engine_knows_comes_from_a_window_key()
    {
        var mapped = new HashSet<KeyCode>();
        foreach (var (_, key) in KeyMap.Pairs) mapped.Add(key);
        var missing = Enum.GetValues<KeyCode>().Where(k => k != KeyCode.None && !mapped.Contains(k)).ToList();
        Assert.Empty(missing);
    }
}
