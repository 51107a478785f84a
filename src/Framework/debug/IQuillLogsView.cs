using Engine.UI;

namespace DorimundTools.Quill;

/// <summary>
/// What the console's logs page shows: the log capture's view. The console opens it over its logs panel with
/// the Logs tab, closes it with the other tabs, and hands it the Send button's press.
/// </summary>
public interface IQuillLogsView
{
    void Open(RectTransform panel);

    void Close();

    void SendLogs();
}
