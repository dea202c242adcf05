using Solitaire.Engine.Storage;

namespace Solitaire.Engine.Tests.Storage;

/// <summary>Behaviour every <see cref="IPreferenceStore"/> shares, run against each implementation.</summary>
public sealed class PreferenceStoreTests : IDisposable
{
    private readonly TempFolder folder = new();

    public static TheoryData<string> Kinds => new() { "memory", "json" };

    public void Dispose() => folder.Dispose();

    private IPreferenceStore Create(string kind) =>
        kind == "memory" ? new MemoryPreferenceStore() : new JsonFilePreferenceStore(folder.Path);

    [Theory]
    [MemberData(nameof(Kinds))]
    public void ValueOfTheOtherTypeReadsAsTheDefault(string kind)
    {
        var store = Create(kind);
        store.SetInt("number", 5);
        store.SetString("text", "5");

        Assert.Equal("fallback", store.GetString("number", "fallback"));
        Assert.Equal(-1, store.GetInt("text", -1));
        Assert.Equal(5, store.GetInt("number", -1));
        Assert.Equal("5", store.GetString("text", "fallback"));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void SettingAKeyToTheOtherTypeReplacesIt(string kind)
    {
        var store = Create(kind);
        store.SetInt("k", 3);
        store.SetString("k", "three");

        Assert.Equal(0, store.GetInt("k"));
        Assert.Equal("three", store.GetString("k"));
        Assert.Equal(["k"], store.Keys);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void DeletedKeyIsGoneAndReadsAsTheDefault(string kind)
    {
        var store = Create(kind);
        store.SetInt("keep", 1);
        store.SetInt("drop", 2);
        store.DeleteKey("drop");

        Assert.False(store.HasKey("drop"));
        Assert.Equal(9, store.GetInt("drop", 9));
        Assert.Equal(["keep"], store.Keys);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void DirtyOnlyWhenSomethingActuallyChanged(string kind)
    {
        var store = Create(kind);
        store.SetInt("k", 1);
        store.SetString("s", "a");
        Assert.True(store.IsDirty);

        store.Flush();
        Assert.False(store.IsDirty);

        store.SetInt("k", 1);
        store.SetString("s", "a");
        store.DeleteKey("never-set");
        Assert.False(store.IsDirty);

        store.DeleteKey("k");
        Assert.True(store.IsDirty);
    }
}
