// The current world's web page opener. Without one (headless runs) a request is logged and dropped.
using Tessmire.Engine;

namespace Tessmire;

public static class WebPages
{
    public static void Open(string address)
    {
        var opener = World.Current.GetService<IWebPageOpener>();
        if (opener == null)
        {
            Log.Warning("No web browser is available in this run, so the page " + address + " was not opened.");
            return;
        }
        if (!opener.Open(address)) Log.Warning("The system could not be asked to open " + address + ", so the page was not shown.");
    }
}
