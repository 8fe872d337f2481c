// Early-registration hook run by a page at its creation, before it hides its content, so that
// components on hidden pages can register themselves.
namespace Tessmire;

public interface IAwake
{
    void OnAwake();
}
