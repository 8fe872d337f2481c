// A named text a resource folder serves (a list of names, say), for game code that has no files.
namespace Tessmire.Engine;

public sealed class TextAsset
{
    public string Name { get; }
    public string Text { get; }

    public TextAsset(string name, string text)
    {
        Name = name;
        Text = text;
    }
}
