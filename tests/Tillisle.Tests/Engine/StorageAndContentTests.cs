/*
 * Covers how the engine looks things up by name: content keys, stored preferences and data files,
 * and translations. The tests check both the found case and the refused or missing one. Content
 * requests answer through callbacks on a later frame, so those tests look once before a step and
 * once after.
 */
using Tillisle.Engine.Content;
using Tillisle.Engine.Core;
using Tillisle.Engine.Storage;
using Tillisle.Tests.Support;

namespace Tillisle.Tests.Engine;

public class StorageAndContentTests
{
    /// <summary>
    /// The refused keys cover climbing out at the start or in the middle, absolute paths in two
    /// styles, an empty key and a leading dot.
    /// </summary>
    [Theory]
    [InlineData("Config/ConfigLevels", true)]
    [InlineData("MAP_1", true)]
    [InlineData("Icons/ss_000.png", true)]
    [InlineData("../secrets", false)]
    [InlineData("Config/../../etc/passwd", false)]
    [InlineData("/etc/passwd", false)]
    [InlineData("C:\\Windows", false)]
    [InlineData("", false)]
    [InlineData(".hidden", false)]
    public void Content_keys_never_leave_the_content_root(string key, bool valid) =>
        Assert.Equal(valid, ContentKey.IsValid(key));

    [Fact]
    public void Unknown_templates_and_sprites_complete_empty_on_a_later_frame_with_a_logged_error()
    {
        using var w = new TestWorld();
        // Both failures below log an error, and each is announced here first by a part of its
        // message.
        w.Runtime.ExpectLoggedError("No template for content key");
        w.Runtime.ExpectLoggedError("No sprite for content key");
        var root = w.Object();
        var done = new List<string>();
        w.Runtime.Content.InstantiateAsync("r_999.prefab", root, o => done.Add(o == null ? "no object" : "object"));
        w.Runtime.Content.LoadSpriteAsync("../x.png", s => done.Add(s == null ? "no sprite" : "sprite"));
        // Nothing may be called back from inside the request itself, even when the key is bad.
        // After one step both callbacks have run with null, in the order of the requests.
        Assert.Empty(done);
        w.Step();
        Assert.Equal(["no object", "no sprite"], done);
        Assert.True(w.Runtime.Log.Contains("r_999.prefab", LogLevel.Error));

        w.Runtime.Content.RegisterTemplate("tree.prefab", parent => new GameObject(parent.Runtime, "tree", parent));
        GameObject? made = null;
        w.Runtime.Content.InstantiateAsync("tree.prefab", root, o => made = o);
        Assert.Null(made);
        w.Step();
        Assert.Same(root, made!.Parent);
    }

    [Fact]
    public void Preferences_survive_a_restart_and_data_names_cannot_escape_the_folder()
    {
        // A new GUID gives each run its own folder, so parallel or earlier runs can't supply the
        // values read back.
        var folder = Path.Combine(Path.GetTempPath(), "tillisle-prefs-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The first world must be disposed before the second opens the same folder; that is
            // the restart.
            using (var w = new TestWorld(dataFolder: folder))
            {
                w.Runtime.Prefs.SetInt("CurrentMap", 2);
                w.Runtime.Prefs.SetString("Language", "vi");
            }
            using (var w = new TestWorld(dataFolder: folder))
            {
                Assert.Equal(2, w.Runtime.Prefs.GetInt("CurrentMap"));
                Assert.Equal("vi", w.Runtime.Prefs.GetString("Language"));
                Assert.Equal(7, w.Runtime.Prefs.GetInt("missing", 7));
                Assert.Throws<ArgumentException>(() => w.Runtime.Data.PathOf("../outside.dat"));
                Assert.Throws<ArgumentException>(() => w.Runtime.Data.PathOf("/tmp/outside.dat"));
                w.Runtime.Data.WriteAtomic("data.dat", "x"u8);
                // The write must leave no temporary file in the listing.
                Assert.DoesNotContain("data.dat.tmp", w.Runtime.Data.List());
            }
        }
        finally { Directory.Delete(folder, true); }
    }

    /// <summary>
    /// A missing key comes back as it stands, with "{0}" still in it, whether or not arguments are
    /// given; formatting it without arguments would throw. No found text here equals its key, so
    /// comparing the two also tells what TryGet must return.
    /// </summary>
    [Theory]
    [InlineData("Not a key {0}", new object[0], "Not a key {0}")]
    [InlineData("Not a key {0}", new object[] { 5 }, "Not a key {0}")]
    [InlineData("unlock_at_level", new object[] { 5 }, "Opens at level 5")]
    [InlineData("name_quest_collect", new object[] { 3, "Logs" }, "Collect 3 Logs")]
    public void A_missing_translation_reads_as_its_key_unformatted_and_a_found_one_takes_its_arguments(string key, object[] args, string expected)
    {
        using var w = new TestWorld();
        Assert.Equal(expected, w.Runtime.Localization.Get(key, args));
        Assert.Equal(expected != key, w.Runtime.Localization.TryGet(key, out _));
    }
}
