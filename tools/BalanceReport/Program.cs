using Cogwall.Tools.BalanceReport;

var options = ReportOptions.Parse(args, out var error);
if (options is null)
{
    if (error is not null) Console.Error.WriteLine($"BalanceReport: {error}");
    Console.Error.WriteLine(ReportOptions.Usage);
    return error is null ? 0 : 2;
}
return BalanceRun.Run(options, Console.Error) ? 0 : 1;
