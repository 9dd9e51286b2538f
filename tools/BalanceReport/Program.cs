/*
 * Turns the arguments into options, runs the report and maps the outcome to an exit code.
 */
using Cogwall.Game;
using Cogwall.Tools.BalanceReport;

var options = ReportOptions.Parse(args, out var error);
if (options is null)
{
    if (error is not null) Console.Error.WriteLine($"BalanceReport: {error}");
    Console.Error.WriteLine(ReportOptions.Usage);
    // Missing options without an error message count as success.
    return error is null ? ExitCodes.Ok : ExitCodes.Usage;
}
return BalanceRun.Run(options, Console.Error) ? ExitCodes.Ok : ExitCodes.Failed;
