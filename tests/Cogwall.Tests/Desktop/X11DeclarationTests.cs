using System.Reflection;
using System.Runtime.InteropServices;
using Cogwall.Desktop.Host;

namespace Cogwall.Tests.Desktop;

public class X11DeclarationTests
{
    /// <summary>Two declarations of one X call can drift apart (a wrong width for a long, a missing library name) without any window test noticing.</summary>
    [Fact]
    public void The_host_declares_its_x11_calls_in_one_class()
    {
        var declaring = typeof(DesktopHost).Assembly.GetTypes()
            .SelectMany(t => t.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .Where(m => m.GetCustomAttribute<DllImportAttribute>()?.Value.StartsWith("libX11", StringComparison.Ordinal) == true)
            .Select(m => m.DeclaringType!.Name)
            .Distinct()
            .ToArray();

        Assert.Single(declaring);
    }
}
