// Puts the brain onto an opponent's marker object in the main scene, with its state label above
// the name (hidden unless the settings show the opponents' states).
using System.Numerics;
using Tessmire.Engine;
using Tessmire.Engine.Rendering;

namespace Tessmire;

public static class OpponentBrainRig
{
    public const float STATE_LABEL_HEIGHT = 6f;
    public const float STATE_LABEL_SIZE = 0.9f;

    public static cAI Build(cPlayerSphere marker)
    {
        var brain = marker.GameObject.AddComponent<cAI>();
        brain.m_PlayerSphere = marker;
        var label = new GameObject("AIStateText", marker.Transform);
        label.Transform.LocalPosition = new Vector3(0f, STATE_LABEL_HEIGHT, 0f);
        var text = label.AddComponent<TextRenderer3D>();
        text.CharacterSize = STATE_LABEL_SIZE;
        label.SetActive(false);
        brain.m_DebugStateText = text;
        return brain;
    }
}
