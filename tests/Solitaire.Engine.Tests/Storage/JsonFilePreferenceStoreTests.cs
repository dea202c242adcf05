using System.Text;
using System.Text.Json;
using Solitaire.Engine.Storage;
using Solitaire.Engine.Tests.Support;

namespace Solitaire.Engine.Tests.Storage;

[Collection(ProcessWideLog.Name)]
public sealed class JsonFilePreferenceStoreTests : IDisposable
{
    private static readonly DateTimeOffset Now = new(2024, 2, 29, 23, 59, 58, 123, TimeSpan.Zero);

    private readonly TempFolder folder = new();
    private readonly LogCapture log = new();

    public void Dispose()
    {
        log.Dispose();
        folder.Dispose();
    }

    private string PrefsPath => folder.File(JsonFilePreferenceStore.FileName);

    private string[] CorruptFiles() =>
        Directory.GetFiles(folder.Path, JsonFilePreferenceStore.FileName + ".corrupt-*");

    private JsonFilePreferenceStore Reopen() => new(folder.Path);

    [Fact]
    public void ValuesSurviveANewStoreOnTheSameFolder()
    {
        var store = new JsonFilePreferenceStore(folder.Path);
        store.SetInt("min", int.MinValue);
        store.SetInt("max", int.MaxValue);
        store.SetInt("zero", 0);
        store.SetString("empty", "");
        store.SetString("gone", "x");
        store.DeleteKey("gone");
        store.Flush();

        var reopened = Reopen();

        Assert.Equal(int.MinValue, reopened.GetInt("min", 1));
        Assert.Equal(int.MaxValue, reopened.GetInt("max"));
        Assert.Equal(0, reopened.GetInt("zero", 1));
        Assert.True(reopened.HasKey("empty"));
        Assert.Equal("", reopened.GetString("empty", "default"));
        Assert.False(reopened.HasKey("gone"));
        Assert.Equal(["empty", "max", "min", "zero"], reopened.Keys.Order(StringComparer.Ordinal));
        Assert.False(reopened.IsDirty);
        Assert.Empty(log.All);
    }

    [Theory]
    [InlineData("quote \" and backslash \\")]
    [InlineData("line\nbreak\ttab\r")]
    [InlineData("nul \0 inside")]
    [InlineData("Ünïcødé ♠♥♦♣ 🂡")]
    [InlineData("<color=red>markup</color>")]
    [InlineData("{\"looks\":\"like json\"}")]
    public void AwkwardStringsRoundTripAsKeysAndValues(string text)
    {
        var store = new JsonFilePreferenceStore(folder.Path);
        store.SetString(text, text);
        store.Flush();

        Assert.Equal(text, Reopen().GetString(text, "default"));
    }

    [Fact]
    public void MissingFileGivesDefaultsAndNothingIsWrittenUntilSomethingChanges()
    {
        string nested = Path.Combine(folder.Path, "not", "yet");

        var store = new JsonFilePreferenceStore(nested);
        store.Flush();

        Assert.Equal(7, store.GetInt("a", 7));
        Assert.Empty(store.Keys);
        Assert.True(Directory.Exists(nested));
        Assert.Empty(Directory.GetFileSystemEntries(nested));
        Assert.Empty(log.All);
    }

    [Fact]
    public void FileHoldsIntsAsNumbersAndStringsAsStringsWhateverTheOrderTheyWereSet()
    {
        using var other = new TempFolder();
        var first = new JsonFilePreferenceStore(folder.Path);
        first.SetInt("b", 2);
        first.SetString("a", "1");
        first.Flush();
        var second = new JsonFilePreferenceStore(other.Path);
        second.SetString("a", "1");
        second.SetInt("b", 2);
        second.Flush();

        byte[] bytes = File.ReadAllBytes(PrefsPath);
        using var document = JsonDocument.Parse(bytes);
        Assert.Equal(JsonValueKind.String, document.RootElement.GetProperty("a").ValueKind);
        Assert.Equal(JsonValueKind.Number, document.RootElement.GetProperty("b").ValueKind);
        Assert.Equal(bytes, File.ReadAllBytes(other.File(JsonFilePreferenceStore.FileName)));
    }

    public static TheoryData<string> CorruptContents => new(CorruptContent.Keys);

    private static readonly Dictionary<string, Func<byte[]>> CorruptContent = new()
    {
        ["empty"] = () => [],
        ["whitespace only"] = () => "  \n "u8.ToArray(),
        ["truncated object"] = () => "{\"a\":1"u8.ToArray(),
        ["array at top level"] = () => "[1,2]"u8.ToArray(),
        ["string at top level"] = () => "\"x\""u8.ToArray(),
        ["null at top level"] = () => "null"u8.ToArray(),
        ["trailing garbage"] = () => "{\"a\":1} {"u8.ToArray(),
        ["invalid UTF-8 in a string"] = () => [.. "{\"a\":\""u8, 0xFF, 0xFE, .. "\"}"u8],
        ["binary garbage"] = () =>
        {
            var bytes = new byte[4096];
            new System.Random(1234).NextBytes(bytes);
            bytes[0] = (byte)'{';
            return bytes;
        },
        ["100000-deep nesting"] = () => Encoding.ASCII.GetBytes(new string('[', 100_000) + new string(']', 100_000)),
        ["deep nesting inside a value"] = () =>
            Encoding.ASCII.GetBytes("{\"a\":" + new string('[', 100_000) + new string(']', 100_000) + "}"),
        ["20 MB file"] = () =>
        {
            var bytes = new byte[20 * 1024 * 1024];
            Array.Fill(bytes, (byte)'x');
            "{\"a\":\""u8.CopyTo(bytes);
            "\"}"u8.CopyTo(bytes.AsSpan(bytes.Length - 2));
            return bytes;
        },
    };

    [Theory]
    [MemberData(nameof(CorruptContents))]
    public void CorruptFileIsMovedAsideAndTheStoreStartsEmpty(string name)
    {
        byte[] content = CorruptContent[name]();
        File.WriteAllBytes(PrefsPath, content);

        var store = new JsonFilePreferenceStore(folder.Path);

        Assert.Equal(7, store.GetInt("a", 7));
        Assert.Equal("d", store.GetString("a", "d"));
        Assert.Empty(store.Keys);
        Assert.False(File.Exists(PrefsPath));
        string aside = Assert.Single(CorruptFiles());
        Assert.Equal(content, File.ReadAllBytes(aside));
        Assert.Single(log.Warnings);
    }

    [Fact]
    public void StoreStillSavesAfterStartingFromACorruptFile()
    {
        File.WriteAllText(PrefsPath, "{\"a\":");
        var store = new JsonFilePreferenceStore(folder.Path);

        store.SetInt("a", 4);
        store.Flush();

        Assert.Equal(4, Reopen().GetInt("a"));
        Assert.Single(CorruptFiles());
    }

    [Fact]
    public void CorruptFilesMovedAsideAtTheSameInstantGetDistinctNames()
    {
        var clock = new FixedClock(Now.ToOffset(TimeSpan.FromHours(5)));

        File.WriteAllText(PrefsPath, "first");
        _ = new JsonFilePreferenceStore(folder.Path, clock: clock);
        File.WriteAllText(PrefsPath, "second");
        _ = new JsonFilePreferenceStore(folder.Path, clock: clock);

        string stamped = PrefsPath + ".corrupt-20240229T235958123Z";
        Assert.Equal("first", File.ReadAllText(stamped));
        Assert.Equal("second", File.ReadAllText(stamped + "-1"));
    }

    [Fact]
    public void CorruptFileThatCannotBeMovedAsideStillGivesDefaults()
    {
        File.WriteAllText(PrefsPath, "[");
        var fileSystem = new FaultyFileSystem();
        fileSystem.Faults[FaultyFileSystem.MoveAsideOp] = new UnauthorizedAccessException("read-only folder");

        var store = new JsonFilePreferenceStore(folder.Path, fileSystem);

        Assert.Empty(store.Keys);
        Assert.Contains("read-only folder", Assert.Single(log.Warnings));
    }

    [Fact]
    public void ValuesThatAreNeitherIntNorStringReadAsDefaultsWhileTheRestLoads()
    {
        File.WriteAllText(PrefsPath, """
            {"int":5,"text":"x","digits":"5","float":1.5,"exp":1e2,"huge":3000000000,
             "bool":true,"null":null,"array":[1],"object":{"int":1}}
            """);

        var store = new JsonFilePreferenceStore(folder.Path);

        Assert.Equal(5, store.GetInt("int"));
        Assert.Equal("x", store.GetString("text"));
        Assert.Equal(-1, store.GetInt("digits", -1));
        Assert.Equal("5", store.GetString("digits"));
        foreach (var key in new[] { "float", "exp", "huge", "bool", "null", "array", "object" })
        {
            Assert.Equal(-1, store.GetInt(key, -1));
            Assert.Equal("d", store.GetString(key, "d"));
        }
        Assert.True(File.Exists(PrefsPath));
        Assert.Empty(CorruptFiles());
        Assert.Single(log.Warnings);
    }

    [Fact]
    public void FileWithAByteOrderMarkLoads()
    {
        File.WriteAllBytes(PrefsPath, [0xEF, 0xBB, 0xBF, .. "{\"a\":1}"u8]);

        Assert.Equal(1, new JsonFilePreferenceStore(folder.Path).GetInt("a"));
        Assert.Empty(log.Warnings);
    }

    [Fact]
    public void StaleTempFileFromACrashIsIgnoredAndReplacedByTheNextFlush()
    {
        File.WriteAllText(PrefsPath, "{\"a\":1}");
        string temp = PrefsPath + ".tmp";
        File.WriteAllText(temp, "{\"a\":2");

        var store = new JsonFilePreferenceStore(folder.Path);
        Assert.Equal(temp, store.TempPath);
        Assert.Equal(1, store.GetInt("a"));
        Assert.Empty(log.Warnings);

        store.SetInt("a", 3);
        store.Flush();

        Assert.Equal(3, Reopen().GetInt("a"));
        Assert.False(File.Exists(temp));
    }

    public static TheoryData<string, Exception> SaveFaults => new()
    {
        { FaultyFileSystem.WriteOp, new IOException("There is not enough space on the disk.") },
        { FaultyFileSystem.WriteOp, new UnauthorizedAccessException("Access denied.") },
        { FaultyFileSystem.ReplaceOp, new IOException("The process cannot access the file.") },
        { FaultyFileSystem.CreateDirectoryOp, new UnauthorizedAccessException("Access denied.") },
    };

    [Theory]
    [MemberData(nameof(SaveFaults))]
    public void FailedSaveLeavesTheOldFileWholeAndARetrySavesTheNewValues(string operation, Exception fault)
    {
        var original = new JsonFilePreferenceStore(folder.Path);
        original.SetInt("score", 100);
        original.SetString("name", "old");
        original.Flush();
        byte[] oldContent = File.ReadAllBytes(PrefsPath);

        var fileSystem = new FaultyFileSystem();
        fileSystem.Faults[operation] = fault;
        var store = new JsonFilePreferenceStore(folder.Path, fileSystem);
        store.SetInt("score", 250);
        store.SetString("name", "a much longer new name than before");
        store.Flush();

        Assert.Equal(oldContent, File.ReadAllBytes(PrefsPath));
        Assert.Equal(100, Reopen().GetInt("score"));
        Assert.Equal(250, store.GetInt("score"));
        Assert.True(store.IsDirty);

        fileSystem.Faults.Clear();
        store.Flush();

        Assert.False(store.IsDirty);
        var reopened = Reopen();
        Assert.Equal(250, reopened.GetInt("score"));
        Assert.Equal("a much longer new name than before", reopened.GetString("name"));
    }

    [Fact]
    public void FolderFlushFailureKeepsTheStoreDirtySoTheSaveIsRepeated()
    {
        var fileSystem = new FaultyFileSystem();
        fileSystem.Faults[FaultyFileSystem.FlushDirectoryOp] = new IOException("I/O error");
        var store = new JsonFilePreferenceStore(folder.Path, fileSystem);
        store.SetInt("a", 1);

        store.Flush();
        Assert.True(store.IsDirty);

        fileSystem.Faults.Clear();
        store.Flush();
        Assert.False(store.IsDirty);
        Assert.Equal(1, Reopen().GetInt("a"));
    }

    [Fact]
    public void FlushWritesOnlyWhenSomethingChanged()
    {
        File.WriteAllText(PrefsPath, "{\"a\":1}");
        var fileSystem = new FaultyFileSystem();
        var store = new JsonFilePreferenceStore(folder.Path, fileSystem);

        store.Flush();
        store.SetInt("a", 1);
        store.Flush();
        Assert.Equal(0, fileSystem.Writes);

        store.SetInt("a", 2);
        store.Flush();
        store.Flush();
        Assert.Equal(1, fileSystem.Writes);
    }

    [Fact]
    public void RepeatedFailuresAreLoggedOnceUntilASaveSucceeds()
    {
        var fileSystem = new FaultyFileSystem();
        var store = new JsonFilePreferenceStore(folder.Path, fileSystem);
        fileSystem.Faults[FaultyFileSystem.ReplaceOp] = new UnauthorizedAccessException("read-only");
        store.SetInt("a", 1);

        for (int frame = 0; frame < 5; frame++) store.Flush();
        Assert.Single(log.Warnings);

        fileSystem.Faults.Clear();
        fileSystem.Faults[FaultyFileSystem.WriteOp] = new IOException("disk full");
        store.Flush();
        store.Flush();
        Assert.Equal(2, log.Warnings.Count);

        fileSystem.Faults.Clear();
        store.Flush();
        Assert.Equal(2, log.Warnings.Count);

        fileSystem.Faults[FaultyFileSystem.ReplaceOp] = new UnauthorizedAccessException("read-only");
        store.SetInt("a", 2);
        store.Flush();
        store.Flush();
        Assert.Equal(3, log.Warnings.Count);
        Assert.Equal(1, Reopen().GetInt("a"));
    }

    [Fact]
    public void FolderThatCannotBeCreatedLeavesAWorkingInMemoryStore()
    {
        string missing = Path.Combine(folder.Path, "data");
        var fileSystem = new FaultyFileSystem();
        fileSystem.Faults[FaultyFileSystem.CreateDirectoryOp] = new UnauthorizedAccessException("denied");

        var store = new JsonFilePreferenceStore(missing, fileSystem);
        store.SetString("k", "v");
        store.Flush();

        Assert.Equal("v", store.GetString("k"));
        Assert.True(store.IsDirty);
        Assert.False(Directory.Exists(missing));
        Assert.NotEmpty(log.Warnings);

        fileSystem.Faults.Clear();
        store.Flush();
        Assert.Equal("v", new JsonFilePreferenceStore(missing).GetString("k"));
    }

    [Fact]
    public void FileThatCannotBeReadIsNeverOverwritten()
    {
        File.WriteAllText(PrefsPath, "{\"a\":1}");
        var fileSystem = new FaultyFileSystem();
        fileSystem.Faults[FaultyFileSystem.ReadOp] = new IOException("sharing violation");

        var store = new JsonFilePreferenceStore(folder.Path, fileSystem);
        store.SetInt("b", 2);
        fileSystem.Faults.Clear();
        store.Flush();

        Assert.Equal(0, store.GetInt("a"));
        Assert.Equal("{\"a\":1}", File.ReadAllText(PrefsPath));
        Assert.Empty(CorruptFiles());
        Assert.Single(log.Warnings);
    }

    [Fact]
    public void ContentTooLargeToReadBackIsNotWritten()
    {
        var store = new JsonFilePreferenceStore(folder.Path);
        store.SetInt("a", 1);
        store.Flush();

        store.SetString("big", new string('x', JsonFilePreferenceStore.MaxFileLength));
        store.Flush();

        Assert.True(store.IsDirty);
        Assert.Single(log.Warnings);
        Assert.Equal(1, Reopen().GetInt("a"));
        Assert.Empty(CorruptFiles());
    }
}
