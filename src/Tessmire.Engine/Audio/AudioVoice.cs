// What the backend needs to play one voice this frame: linear gain, pitch (speed factor), stereo
// pan from −1 (left) to 1 (right) and whether it loops.
namespace Tessmire.Engine.Audio;

public struct AudioVoice
{
    public float Volume;
    public float Pitch;
    public float Pan;
    public bool Loop;
}
