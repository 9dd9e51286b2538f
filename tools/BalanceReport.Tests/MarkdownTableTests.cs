/*
 * Pins the exact text of a table and which rows count as judged.
 */
namespace Cogwall.Tools.BalanceReport.Tests;

public class MarkdownTableTests
{
    [Fact]
    public void A_table_writes_its_rows_with_invariant_numbers_and_dashes_for_none()
    {
        // 87.25 is rounded to one decimal, 87.3, and null becomes a dash.
        var table = new MarkdownTable("band", "rate", "verdict").Row("1-10", 87.25, "PASS").Row("11-20", null, "FAIL");
        Assert.Equal("| band | rate | verdict |\n|---|---|---|\n| 1-10 | 87.3 | PASS |\n| 11-20 | — | FAIL |\n",
            table.ToString().ReplaceLineEndings("\n"));
    }

    [Fact]
    public void Only_rows_ending_in_a_verdict_are_judged()
    {
        // The empty cell and the dash are no verdicts, leaving three judged rows.
        var table = new MarkdownTable("seed", "verdict").Row(1, "PASS").Row(2, "FAIL").Row(3, "PASS").Row("target", "").Row(4, "—");
        Assert.Equal((2, 3), (table.Passed, table.Judged));
    }
}
