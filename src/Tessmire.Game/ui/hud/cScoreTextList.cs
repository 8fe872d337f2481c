// The floating score texts over a marker and its doodles. The texts themselves come with the
// HUD; until then every call is taken and nothing is shown.
using Tessmire.Engine;

namespace Tessmire;

public class cScoreTextList : Behaviour
{
    public virtual void Initialise() { }
    public virtual void AddPlayer(Transform transformToFollow) { }
    public virtual void StartGame() { }
    public virtual void AddScore(int value, Transform transformToFollow) { }
    public virtual void StopCountingUp(Transform transformToFollow) { }
    public virtual void SetScaleAndOffset(float scale, Transform transformToFollow) { }
    public virtual void ShowSizeUpText(Transform transformToFollow) { }
    public virtual void ShowDoodleFinished(Transform transformToFollow, int score) { }
    public virtual void GameOver() { }
}
