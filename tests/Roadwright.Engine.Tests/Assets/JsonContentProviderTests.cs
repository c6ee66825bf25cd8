/*
 * Checks how content objects are read from JSON files below a Content folder. Each test writes its
 * files with Write, then loads them through a new Provider whose log goes into m_sink. The sink
 * tells the two kinds of null apart: a broken file leaves an error line, a path with nothing to
 * load leaves none.
 */
using Roadwright.Engine.Assets;
using Roadwright.Engine.Logging;

namespace Roadwright.Engine.Tests.Assets;

public sealed class JsonContentProviderTests : IDisposable
{
    public sealed class Sample
    {
        public string Name { get; set; } = "";
        public int Attempts { get; set; }
        public List<int> Cells { get; set; } = new();
    }

    /// <summary>
    /// xunit makes a new instance for each test case, so each case has its own folder, which
    /// Dispose deletes.
    /// </summary>
    readonly string m_root = Directory.CreateTempSubdirectory("roadwright-content-").FullName;
    readonly MemoryLogSink m_sink = new();

    public void Dispose() => Directory.Delete(m_root, recursive: true);

    /// <summary>
    /// The provider is rooted one level below m_root, which leaves room for files outside its
    /// folder.
    /// </summary>
    JsonContentProvider Provider() => new(Path.Combine(m_root, "Content"), new Log(m_sink));

    void Write(string relative, string text)
    {
        var file = Path.Combine(m_root, "Content", relative);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
    }

    [Fact]
    public void Reads_a_file_by_its_path_without_extension()
    {
        // The text also has a lower-case field name and trailing commas, which must load without a
        // log line.
        Write("Levels/Level01.json", "{ \"Name\": \"First\", // comments are fine\n \"attempts\": 6, \"Cells\": [1, 2,], }");
        var s = Assert.IsType<Sample>(Provider().Load("Levels/Level01", typeof(Sample)));
        Assert.Equal(("First", 6, 2), (s.Name, s.Attempts, s.Cells.Count));
        Assert.Empty(m_sink.Lines);
    }

    [Fact]
    public void Bad_json_gives_one_error_naming_the_file_line_and_field()
    {
        Write("GameConfig.json", "{\n  \"Name\": \"x\",\n  \"Attempts\": \"six\"\n}");
        Assert.Null(Provider().Load("GameConfig", typeof(Sample)));
        var line = Assert.Single(m_sink.Lines);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.StartsWith(Path.Combine("Content", "GameConfig.json") + ": line 3, field $.Attempts:", line.Text);
    }

    [Theory]
    [InlineData("../secret")]
    [InlineData("Levels/../../secret")]
    [InlineData("/etc/passwd")]
    [InlineData("")]
    [InlineData("Missing")]
    public void Paths_outside_the_folder_or_without_a_file_load_nothing_silently(string path)
    {
        // This file really exists just above Content, so "../secret" gives null because the path
        // leaves the folder, not because nothing is there.
        File.WriteAllText(Path.Combine(m_root, "secret.json"), "{ \"Name\": \"leak\" }");
        Assert.Null(Provider().Load(path, typeof(Sample)));
        Assert.Empty(m_sink.Lines);
    }

    sealed class SomeBehaviour : Behaviour
    {
        public string Name2 { get; set; } = "";
    }

    [Fact]
    public void A_component_kind_is_never_made_from_a_data_file()
    {
        // The field matches SomeBehaviour.Name2, so the null comes from the kind asked for and not
        // from the data.
        Write("Levels/Level01.json", "{ \"Name2\": \"x\" }");
        Assert.Null(Provider().Load("Levels/Level01", typeof(SomeBehaviour)));
        Assert.Null(Provider().Load("Levels/Level01", typeof(GameObject)));
    }
}
