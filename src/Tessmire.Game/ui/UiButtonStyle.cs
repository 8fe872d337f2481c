// The colour families a UiKit button comes in.
namespace Tessmire;

public enum UiButtonStyle { Primary, Secondary, Success, Gold, Neutral }
