namespace Cogwall.Game;

/// <summary>What the game's program and its tools tell the shell or script that started them, one table for all.</summary>
public static class ExitCodes
{
    /// <summary>Done as asked: the window closed, a headless level was played to its end, a file was written.</summary>
    public const int Ok = 0;

    /// <summary>
    /// Ran, but did not come to what was asked: no display for the window, a level not played to its end, a campaign
    /// not won, a replay that ended elsewhere than recorded, a file that could not be written.
    /// </summary>
    public const int Failed = 1;

    /// <summary>Could not start as asked: a bad command line, a data folder another game holds or that cannot be used, an unreadable replay.</summary>
    public const int Usage = 2;

    /// <summary>Other content than asked: a headless run played built-in data for a broken file, or a replay recorded with other content files was refused.</summary>
    public const int OtherContent = 3;

    /// <summary>The game crashed; the log and a replay of the session were left in the data folder (the BSD "internal software error").</summary>
    public const int Crash = 70;
}
