/*
 * Checks that a data folder given with a trailing slash, by option or by environment variable, is
 * the same folder as without it, by writing through a real host and looking for the file on disk.
 */
using Tillisle.Engine.Hosts;

namespace Tillisle.Tests.Engine;

public class DataFolderPathTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_data_folder_named_with_a_trailing_slash_is_that_folder(bool fromVariable)
    {
        var folder = Path.Combine(Path.GetTempPath(), "tillisle-slash-" + Guid.NewGuid().ToString("N"));
        // The variable belongs to the whole process, so the old value is put back in the finally
        // block even when an assertion fails.
        var previous = Environment.GetEnvironmentVariable(CommandLine.DataDirVariable);
        try
        {
            if (fromVariable) Environment.SetEnvironmentVariable(CommandLine.DataDirVariable, folder + "/");
            var commandLine = CommandLine.Parse(fromVariable ? [] : ["--data-dir", folder + "/"]);

            using (var host = new HeadlessHost(commandLine.ResolveDataDir()))
            {
                host.Runtime.Data.WriteAtomic("note.json", "{}");
                Assert.Equal(Path.Combine(folder, "note.json"), host.Runtime.Data.PathOf("note.json"));
                // The slash must not loosen the containment check: a name that climbs out of the
                // folder still throws.
                Assert.Throws<ArgumentException>(() => host.Runtime.Data.PathOf("../outside.json"));
            }
            Assert.True(File.Exists(Path.Combine(folder, "note.json")));
        }
        finally
        {
            Environment.SetEnvironmentVariable(CommandLine.DataDirVariable, previous);
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }
}
