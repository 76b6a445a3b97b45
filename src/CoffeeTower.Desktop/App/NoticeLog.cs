using CoffeeTower.Host;

namespace CoffeeTower.Desktop;

/// <summary>Writes each notice the player is shown (a save restored from its backup, a save that fails) into the log.</summary>
public sealed class NoticeLog : IEndOfFrame
{
    private readonly NoticeBoard _board;
    private readonly ILog _log;
    private int _written;

    public NoticeLog(NoticeBoard board, ILog log)
    {
        _board = board;
        _log = log;
    }

    public void EndOfFrame()
    {
        var all = _board.All;
        for (; _written < all.Count; _written++) _log.Info("notice: " + all[_written].ReplaceLineEndings(" "));
    }
}
