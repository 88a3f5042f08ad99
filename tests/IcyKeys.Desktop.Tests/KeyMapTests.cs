using IcyKeys.Engine.Input;
using IcyKeys.Engine.Raylib.Input;

namespace IcyKeys.Desktop.Tests;

public class KeyMapTests
{
    [Fact]
    public void Every_key_the_engine_knows_comes_from_a_window_key()
    {
        var mapped = new HashSet<Key>();
        foreach (var (_, key) in KeyMap.Pairs) mapped.Add(key);
        var missing = Enum.GetValues<Key>().Where(k => k != Key.None && !mapped.Contains(k)).ToList();
        Assert.Empty(missing);
    }
}
