/*
 * Checks the save format from the bytes up to whole files on disk. SaveFile.Encode turns a record
 * into JSON, scrambles it and wraps it as the single string of a .NET binary stream, and TryDecode
 * goes the other way and reports failure through its result and an error text. SaveStream is the
 * layer that finds, reads and writes that string. Tests of those two work on byte arrays alone,
 * while those of Read, Write and KeepAside use a TestWorld with its own data folder. Damaged
 * inputs come from fixture files or are made by cutting and flipping good ones.
 */
using System.Formats.Nrbf;
using Tillisle.Engine.Core;
using Tillisle.Game.Data;
using Tillisle.Tests.Support;

namespace Tillisle.Tests.Data;

public class SaveFileTests
{
    /// <summary>
    /// Fixtures are looked up beside the built tests, so a new one has to reach the output folder.
    /// The recovery tests use this too.
    /// </summary>
    internal static string Fixture(string name) => Path.Combine(AppContext.BaseDirectory, "Fixtures", "Saves", name);

    [Fact]
    public void A_small_record_is_written_byte_for_byte()
    {
        var bytes = SaveFile.Encode(new CloudState { id = "c_01", position = new Vector2IntSerializable(1, -2) });

        // The expected bytes are a fixed header of 22 bytes, the length field, the scrambled text
        // and the end record 0B. The length 27 is hexadecimal for the 39 bytes of text that
        // follow. Any change to the JSON layout, the scrambling or the header breaks this test.
        Assert.Equal(Convert.FromHexString(
            "0001000000FFFFFFFF01000000000000000601000000" + "27" +
            "0F4B0D014F5551173654544F43510406170C19061C1A4B5E1E4F17514E584847144D49595B1918" + "0B"), bytes);
    }

    [Fact]
    public void A_whole_save_is_a_valid_stream_of_the_scrambled_json()
    {
        var player = SampleRecords.Player();
        player.maps.Add(SampleRecords.Island());

        // NrbfDecoder is the platform's own reader of this format, so the stream is checked by
        // code that shares nothing with SaveStream.
        var root = NrbfDecoder.Decode(new MemoryStream(SaveFile.Encode(player)));

        Assert.Equal(Tillisle.Game.Core.Utils.XOROperator(RecordJson.ToJson(player)),
            Assert.IsType<PrimitiveTypeRecord<string>>(root, exactMatch: false).Value);
    }

    /// <summary>
    /// The length is stored seven bits to a byte, lowest bits first, with the high bit set while
    /// more bytes follow. So 127 fits in 7F, 128 becomes 80 01, and 16_384 is the first length to
    /// need three bytes. The rows sit on both sides of each step.
    /// </summary>
    [Theory]
    [InlineData(0, "00")]
    [InlineData(127, "7F")]
    [InlineData(128, "8001")]
    [InlineData(16_383, "FF7F")]
    [InlineData(16_384, "808001")]
    public void Our_streams_are_valid_single_string_streams(int length, string lengthField)
    {
        var text = new string('a', length);
        var bytes = SaveStream.Write(text);

        // The length field starts at offset 22, right after the header. Two hex digits make one
        // byte, hence the division by 2.
        Assert.Equal(lengthField, Convert.ToHexString(bytes, 22, lengthField.Length / 2));
        var root = NrbfDecoder.Decode(new MemoryStream(bytes));
        Assert.Equal(text, Assert.IsType<PrimitiveTypeRecord<string>>(root, exactMatch: false).Value);
        // The text was written as it is, so it must be read without unscrambling.
        Assert.True(SaveStream.TryRead(bytes, unscramble: false, out var back, out _));
        Assert.Equal(text, back);
    }

    /// <summary>
    /// The texts sit on the edges of the UTF-8 lengths: U+07FF is the last letter of two bytes,
    /// U+0800 the first of three and U+10000 the first of four. U+D7FF and U+E000 lie on either
    /// side of the surrogates, and the last row has characters that JSON has to escape.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{\"id\":\"m_01\"}")]
    [InlineData("Ĉeñ ß ÿ Ā \u07FF \u0800")]
    [InlineData("島の家 \uD7FF \uE000 \uFFFD \uFFFF")]
    [InlineData("😀 𝄞 \U0010FFFF \U00010000 a😀b😀")]
    [InlineData("\u0001\u001F\"\\ \u007F \u0080")]
    public void Scrambling_utf8_in_place_matches_the_scrambler_on_text(string text)
    {
        var bytes = System.Text.Encoding.UTF8.GetBytes(text);

        SaveStream.ScrambleUtf8(bytes);

        // One scrambler works on UTF-8 bytes in place and the other on a string. They must agree
        // byte for byte, or a save scrambled by one could not be read through the other.
        Assert.Equal(System.Text.Encoding.UTF8.GetBytes(Tillisle.Game.Core.Utils.XOROperator(text)), bytes);
        var record = new CloudState { id = text };
        Assert.True(SaveFile.TryDecode<CloudState>(SaveFile.Encode(record), out var back, out var error), error);
        Assert.Equal(text, back!.id);
    }

    [Fact]
    public void Long_ascii_runs_between_other_letters_scramble_like_the_text_scrambler()
    {
        // Runs longer than the key, a vector and the key block, starting at every key letter.
        var text = new System.Text.StringBuilder();
        // Each round adds a run of one letter and then a character of two, three or four bytes.
        // Round 0 has an empty run before ß, round 1 has 37 times b before 島, and round 2 has 74
        // times c before 😀, so the runs begin at shifting positions.
        for (var i = 0; text.Length < 20_000; i++)
            text.Append(new string((char)('a' + i % 26), i * 37 % 5000)).Append(i % 3 == 0 ? "ß" : i % 3 == 1 ? "島" : "😀");
        var bytes = System.Text.Encoding.UTF8.GetBytes(text.ToString());

        SaveStream.ScrambleUtf8(bytes);

        Assert.Equal(System.Text.Encoding.UTF8.GetBytes(Tillisle.Game.Core.Utils.XOROperator(text.ToString())), bytes);
    }

    [Fact]
    public void Saves_kept_from_earlier_versions_still_read()
    {
        // These files stand for saves that players already have. Writing them anew with the
        // current encoder would leave nothing that proves old saves still load.
        Assert.True(SaveFile.TryDecode<GameData>(File.ReadAllBytes(Fixture("player_v1.dat")), out var player, out var error), error);
        Assert.Equal(4, player!.level);
        Assert.Equal([("ss_000", 64), ("ss_001", 25), ("m_01", 7)], player.inventory.Select(i => (i.id, i.Amount)));
        Assert.Equal(20261225, Assert.Single(player.dayPlayed));

        Assert.True(SaveFile.TryDecode<MapState>(File.ReadAllBytes(Fixture("island_v1.dat")), out var island, out error), error);
        Assert.Equal(new Vector2IntSerializable(2, 3), island!.buildingStates[0].position);
        Assert.Equal(3, island.achievement[0].count);
    }

    /// <summary>
    /// Bytes after the end record are tolerated, and a missing file has a status of its own, so a
    /// caller can tell it from a damaged one. Everything else is refused, including well-formed
    /// JSON of the wrong record or with tutorials missing or null.
    /// </summary>
    [Theory]
    [InlineData("trailing_bytes.dat", SaveReadStatus.Ok)]
    [InlineData("no_such_file.dat", SaveReadStatus.Missing)]
    [InlineData("empty.dat", SaveReadStatus.Unreadable)]
    [InlineData("truncated.dat", SaveReadStatus.Unreadable)]
    [InlineData("not_a_stream.dat", SaveReadStatus.Unreadable)]
    [InlineData("wrong_record_type.dat", SaveReadStatus.Unreadable)]
    [InlineData("wrong_version.dat", SaveReadStatus.Unreadable)]
    [InlineData("length_past_end.dat", SaveReadStatus.Unreadable)]
    [InlineData("length_field_too_long.dat", SaveReadStatus.Unreadable)]
    [InlineData("no_end_record.dat", SaveReadStatus.Unreadable)]
    [InlineData("not_utf8.dat", SaveReadStatus.Unreadable)]
    [InlineData("plain_json_inside.dat", SaveReadStatus.Unreadable)]
    [InlineData("hand_edited_wrong_type.dat", SaveReadStatus.Unreadable)]
    [InlineData("hand_edited_not_json.dat", SaveReadStatus.Unreadable)]
    [InlineData("cut_after_length.dat", SaveReadStatus.Unreadable)]
    [InlineData("empty_object.dat", SaveReadStatus.Unreadable)]
    [InlineData("island_in_player_file.dat", SaveReadStatus.Unreadable)]
    [InlineData("tutorials_missing.dat", SaveReadStatus.Unreadable)]
    [InlineData("tutorials_null.dat", SaveReadStatus.Unreadable)]
    [InlineData("key_bit_flipped.dat", SaveReadStatus.Unreadable)]
    public void Damaged_files_read_as_unreadable_and_stay_where_they_are(string fixture, SaveReadStatus expected)
    {
        using var world = new TestWorld();
        world.Runtime.ExpectLoggedError("is unreadable");
        var source = Fixture(fixture);
        // The row for the missing file has no fixture, so nothing is copied and the data folder
        // stays without a player file.
        if (File.Exists(source)) File.Copy(source, Path.Combine(world.DataFolder, SaveFile.PlayerFileName));
        var saves = new SaveFile(world.Runtime.Data, world.Runtime.Log);

        var read = saves.Read<GameData>(SaveFile.PlayerFileName);

        Assert.Equal(expected, read.Status);
        Assert.Equal(expected == SaveReadStatus.Ok, read.Record != null);
        // The checks below concern damaged files only. The missing row also has to leave here
        // because its source cannot be read for the comparison.
        if (expected != SaveReadStatus.Unreadable) return;
        Assert.NotEmpty(read.Error);
        Assert.True(world.Runtime.Log.Contains("Save file data.dat is unreadable", LogLevel.Error));
        // Reading must not move, repair or delete the damaged file. Putting it aside is a separate
        // call to KeepAside.
        Assert.Equal(File.ReadAllBytes(source), File.ReadAllBytes(Path.Combine(world.DataFolder, SaveFile.PlayerFileName)));
    }

    [Fact]
    public void A_player_record_in_an_island_file_is_unreadable_too()
    {
        Assert.False(SaveFile.TryDecode<MapState>(File.ReadAllBytes(Fixture("player_v1.dat")), out _, out var error));
        // The stream and its JSON are good here, so the refusal has to come from mapping the JSON
        // to the record type.
        Assert.Contains("could not be mapped", error);
    }

    public static TheoryData<string> GoodSaves => new() { "player_v1.dat", "island_v1.dat" };

    /// <summary>
    /// Every cut and every single flipped bit of a good save: the reader never throws, and a flip inside a
    /// key name never reads as a record (it would be one with that field reset).
    /// </summary>
    [Theory]
    [MemberData(nameof(GoodSaves))]
    public void Every_cut_and_flipped_bit_reads_without_throwing_and_a_damaged_key_is_never_taken(string fixture)
    {
        var good = File.ReadAllBytes(Fixture(fixture));
        var player = fixture.StartsWith("player", StringComparison.Ordinal);
        bool Decode(byte[] bytes) => player
            ? SaveFile.TryDecode<GameData>(bytes, out _, out _)
            : SaveFile.TryDecode<MapState>(bytes, out _, out _);
        // Without this check a decoder that refuses everything would pass the loops below.
        Assert.True(Decode(good));

        // The lengths run from 0 to one byte short of the whole file, so losing only the last byte
        // must be refused too.
        for (var length = 0; length < good.Length; length++)
            Assert.False(Decode(good[..length]), $"cut at {length} read as a record");

        var keyBytes = KeyNameOffsets(good);
        Assert.NotEmpty(keyBytes);
        var damaged = new byte[good.Length];
        for (var at = 0; at < good.Length; at++)
        {
            for (var bit = 0; bit < 8; bit++)
            {
                // One buffer is reused, so the good bytes are copied back before each flip.
                // Otherwise the damage would add up and no longer be a single bit.
                good.CopyTo(damaged, 0);
                damaged[at] ^= (byte)(1 << bit);
                var read = Decode(damaged);
                // Outside key names either answer is allowed, since a flipped bit in a digit can
                // give another valid number. There the test only requires that Decode does not
                // throw.
                if (keyBytes.Contains(at)) Assert.False(read, $"a flipped bit {bit} at {at}, in a key name, read as a record");
            }
        }
    }

    /// <summary>The file offsets of the letters of every key name in a save (its JSON is ASCII here).</summary>
    private static HashSet<int> KeyNameOffsets(byte[] save)
    {
        Assert.True(SaveStream.TryFindString(save, out var start, out var length, out _));
        // Applying the operator a second time restores the JSON. Scrambling keeps the length and
        // the text is ASCII, so an index in the JSON plus start is the offset in the file.
        var json = System.Text.Encoding.UTF8.GetBytes(Tillisle.Game.Core.Utils.XOROperator(System.Text.Encoding.UTF8.GetString(save, start, length)));
        var offsets = new HashSet<int>();
        var reader = new System.Text.Json.Utf8JsonReader(json);
        while (reader.Read())
        {
            if (reader.TokenType != System.Text.Json.JsonTokenType.PropertyName) continue;
            // The token starts at its opening quote, hence the 1. In {"id":1} the token starts at
            // 1, so the letters are at start + 2 and start + 3.
            var first = start + (int)reader.TokenStartIndex + 1;
            for (var i = 0; i < reader.ValueSpan.Length; i++) offsets.Add(first + i);
        }
        return offsets;
    }

    [Fact]
    public void An_oversized_file_is_not_read_into_memory()
    {
        using var world = new TestWorld();
        world.Runtime.ExpectLoggedError("too large to be a save");
        // The file is one byte over the limit and is made by setting its length, without writing
        // content. The inner using closes it before the read below opens it.
        using (var big = File.Create(Path.Combine(world.DataFolder, "MAP_1.dat"))) big.SetLength(SaveFile.MaxFileBytes + 1L);

        var read = new SaveFile(world.Runtime.Data, world.Runtime.Log).Read<MapState>("MAP_1.dat");

        Assert.Equal(SaveReadStatus.Unreadable, read.Status);
        Assert.Contains("too large", read.Error);
    }

    [Fact]
    public void A_length_field_claiming_a_huge_string_is_refused_before_anything_is_read()
    {
        // The field FF FF FF FF 07 decodes to 2_147_483_647, the largest int, while only the end
        // record follows.
        var bytes = Convert.FromHexString("0001000000FFFFFFFF01000000000000000601000000" + "FFFFFFFF07" + "0B");

        Assert.False(SaveStream.TryFindString(bytes, out _, out _, out var error));
        // The message is about size, so the claim itself is refused and not merely the missing
        // bytes.
        Assert.Contains("larger than", error);
    }

    [Fact]
    public void A_written_file_reads_back_and_an_unreadable_one_can_be_kept_aside()
    {
        using var world = new TestWorld();
        var saves = new SaveFile(world.Runtime.Data, world.Runtime.Log);
        var island = SampleRecords.Island(3);

        Assert.True(saves.Write(SaveFile.MapFileName(3), island));
        var read = saves.Read<MapState>("MAP_3.dat");
        Assert.True(read.IsOk);
        // Comparing the JSON of both records covers all the written fields in one check.
        Assert.Equal(RecordJson.ToJson(island), RecordJson.ToJson(read.Record));

        File.WriteAllText(Path.Combine(world.DataFolder, "MAP_3.dat"), "garbage");
        var aside = saves.KeepAside("MAP_3.dat");
        Assert.NotNull(aside);
        Assert.EndsWith(".unreadable", aside);
        Assert.Equal("garbage", File.ReadAllText(Path.Combine(world.DataFolder, aside)));
        // A second call must not return the same name, or the copy kept first could be written
        // over.
        Assert.NotEqual(aside, saves.KeepAside("MAP_3.dat"));
    }

    [Fact]
    public void A_write_that_fails_is_logged_and_leaves_the_old_file()
    {
        using var world = new TestWorld();
        world.Runtime.ExpectLoggedError("Writing data.dat failed");
        var saves = new SaveFile(world.Runtime.Data, world.Runtime.Log);
        // This first write has to succeed, so that there is an old file which the failing one
        // could harm.
        Assert.True(saves.Write(SaveFile.PlayerFileName, new GameData { level = 5 }));
        var before = File.ReadAllBytes(Path.Combine(world.DataFolder, SaveFile.PlayerFileName));
        // A folder where the temporary file would go makes the write fail part-way.
        Directory.CreateDirectory(Path.Combine(world.DataFolder, SaveFile.PlayerFileName + ".tmp"));

        Assert.False(saves.Write(SaveFile.PlayerFileName, new GameData { level = 6 }));

        Assert.True(world.Runtime.Log.Contains("Writing data.dat failed", LogLevel.Error));
        Assert.Equal(before, File.ReadAllBytes(Path.Combine(world.DataFolder, SaveFile.PlayerFileName)));
    }

    /// <summary>
    /// An island number must be there, be numeric and have no leading zero, and only the _backup
    /// ending may follow it. Temporary files, copies kept aside and the ads files do not count,
    /// even where their names contain a valid one.
    /// </summary>
    [Theory]
    [InlineData("data.dat", true)]
    [InlineData("data_backup.dat", true)]
    [InlineData("MAP_1.dat", true)]
    [InlineData("MAP_12_backup.dat", true)]
    [InlineData("ads_data.dat", false)]
    [InlineData("ads_inhouse_data.dat", false)]
    [InlineData("MAP_.dat", false)]
    [InlineData("MAP_01.dat", false)]
    [InlineData("MAP_1.dat.tmp", false)]
    [InlineData("data.dat.20261226T090000.unreadable", false)]
    [InlineData("MAP_x_backup.dat", false)]
    public void Only_the_games_own_save_files_count_as_save_files(string name, bool expected)
    {
        Assert.Equal(expected, SaveFile.IsGameSaveFile(name));
    }
}
