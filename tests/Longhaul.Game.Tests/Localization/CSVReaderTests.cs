/*
 * Checks how the semicolon-separated text tables are read into key and value pairs, and what is
 * logged on the way. Each row of Cases gives a text, the column to take values from, the number of
 * lines to skip, and the expected pairs and log; one theory runs them all, so a further rule needs
 * only a further row. Reading is lenient: a bad column, a short line or a repeated key costs
 * entries or a log line, not an exception.
 */
using Longhaul.Engine;
using Longhaul.Game.Tests.Save;
using Longhaul.Save;

namespace Longhaul.Game.Tests.Localization;

public sealed class CSVReaderTests
{
    // Expected pairs as "key=value" joined by "|", in the dictionary's order; log lines the same way.
    public static TheoryData<string, string, int, int, string, string> Cases => new()
    {
        { "plain line", "KEY;Text", 1, 0, "KEY=Text", "" },
        { "line too short for the column", "KEY;Text", 2, 0, "", "" },
        { "second value column", "KEY;a;b", 2, 0, "KEY=b", "" },
        { "a ';' in a text splits it", "KEY;before;after", 1, 0, "KEY=before", "" },
        { "quotes are plain characters", "\"KEY\";\"a;b\"", 1, 0, "\"KEY\"=\"a", "" },
        { "key trimmed, value kept as it is", " KEY ; A ", 1, 0, "KEY= A ", "" },
        { "blank key becomes the empty key", "   ;A", 1, 0, "=A", "" },
        { "empty first field skipped", ";A\nB;2", 1, 0, "B=2", "" },
        { "carriage returns dropped", "A;1\r\nB;2\r\n", 1, 0, "A=1|B=2", "" },
        { "trailing line feed", "A;1\nB;2\n", 1, 0, "A=1|B=2", "" },
        { "header lines skipped", "KEY;TEXT\nA;1", 1, 1, "A=1", "" },
        { "more lines skipped than there are", "A;1\nB;2", 1, 5, "", "" },
        { "first value of a duplicate kept", "KEY;first\nKEY;second\nKEY;third", 1, 0, "KEY=first",
            "Error:Keys in the files are duplicated. Key: KEY.|Error:Keys in the files are duplicated. Key: KEY." },
        { "column 0 refused", "KEY;Text", 0, 0, "", "Warning:An invalid data column index was given for reading the file table." },
        { "negative column refused", "KEY;Text", -3, 0, "", "Warning:An invalid data column index was given for reading the file table." },
        { "negative skip read as 0", "A;1\nB;2", 1, -1, "A=1|B=2", "Warning:The value of linesToSkip is not valid. It is set to 0." },
        { "empty file", "", 1, 0, "", "" },
        { "keys keep their line order", "Z;1\nA;2\nM;3", 1, 0, "Z=1|A=2|M=3", "" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Tables_read_as_the_format_says(string name, string text, int column, int skip, string expected, string expectedLog)
    {
        using var log = new LogCapture();
        var data = CSVReader.LoadData("table", text, column, skip);

        // Joining the pairs checks their order as well as their content, and the case's name is
        // the failure message.
        Assert.True(expected == string.Join("|", data.Select(p => p.Key + "=" + p.Value)), name);
        // Messages below warning level are left out, so they cannot fail a case. A key that stands
        // three times gives two errors, one for each repeat.
        var logged = log.Messages.Where(m => m.Level >= LogLevel.Warning).Select(m => m.Level + ":" + m.Message);
        Assert.Equal(expectedLog, string.Join("|", logged));
    }

    [Fact]
    public void A_missing_text_file_reads_as_an_empty_table()
    {
        using var log = new LogCapture();
        // This overload takes the text file itself, and null stands for one that was not found.
        Assert.Empty(CSVReader.LoadData(null, 1, 0));
        // Exactly one warning is expected; its wording is left open.
        Assert.Single(log.Messages, m => m.Level == LogLevel.Warning);
    }
}
