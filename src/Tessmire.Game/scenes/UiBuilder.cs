// Small helpers that put together pages, buttons, labels and live texts for the scene builders.
using System.Numerics;
using Tessmire.Engine;
using Tessmire.Engine.Animation;
using Tessmire.Engine.UI;

namespace Tessmire;

/// <summary>
/// Assembles the widgets that scene builders place on a page: the animated page itself, buttons
/// that carry a cButton identifier, and texts that carry a cTextUpdater. A caller makes one
/// controller, passes it to Page for every page and hangs its pieces under the content object
/// handed back. Buttons come two ways: Button puts the parts together here, while KitButton wraps
/// the house-style one from UiKit. LiveLabel depends on the object layout of the second kind, so it
/// takes buttons from KitButton.
/// </summary>
public static class UiBuilder
{
    /// <summary>One controller shared by every page: fade and slide, with the resting-state hooks.</summary>
    public static AnimatorController CreatePageController() =>
        PageTransitions.Create(shownHook: static () => new cPageStaticOn(), hiddenHook: static () => new cPageStaticOff());

    /// <summary>A full-screen page under <paramref name="root"/>; its content is the first child.</summary>
    public static cPage Page(Transform root, cPage.ePage id, AnimatorController controller, out GameObject content)
    {
        // The enum name goes straight into the object names, so GAMEPLAY_SCREEN gives
        // GAMEPLAY_SCREENPage and GAMEPLAY_SCREENContent; renaming an enum member renames both
        // objects.
        var go = new GameObject(id + "Page", root);
        go.AddComponent<RectTransform>().Stretch();
        content = new GameObject(id + "Content", go.Transform);
        content.AddComponent<RectTransform>().Stretch();
        // The group sits on the content child, while cPage and the animator sit on the page root
        // above it.
        content.AddComponent<CanvasGroup>();
        var page = go.AddComponent<cPage>();
        page.m_Page = id;
        var animator = go.AddComponent<Animator>();
        animator.Controller = controller;
        // Pages keep moving while modal offers freeze game time.
        animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        return page;
    }

    /// <summary>
    /// A plain button whose label hangs directly under the root, with no Face object between, so
    /// UiKit.ButtonLabel finds nothing on it.
    /// </summary>
    public static cButton Button(Transform parent, string name, cButton.eButton id, string label, Vector2 position, Vector2 size, bool global = false)
    {
        var go = new GameObject(name, parent);
        var rt = go.AddComponent<RectTransform>();
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        go.AddComponent<Image>();
        go.AddComponent<Button>();
        var b = go.AddComponent<cButton>();
        b.m_Button = id;
        b.m_bAccessButtonGlobally = global;
        var text = Label(go.Transform, "Label", label, 48);
        text.Alignment = TextAnchor.MiddleCenter;
        text.Color = Color.Black;
        // Replaces the fixed 900 by 120 rect that Label falls back to, so the caption follows the
        // button's own size.
        RectTransform.Of(text.GameObject).Stretch();
        return b;
    }

    /// <summary>A house-style button carrying its identifier for the dispatch routine.</summary>
    public static cButton KitButton(Transform parent, string name, cButton.eButton id, string label, UiRect place,
        UiButtonStyle style = UiButtonStyle.Primary, int textSize = UiStyle.ButtonTextSize, bool global = false)
    {
        // UiKit.Button returns the component on the button's root object, so cButton lands beside
        // it and not on the face or the label.
        var button = UiKit.Button(parent, name, label, place, style, textSize);
        var b = button.GameObject.AddComponent<cButton>();
        b.m_Button = id;
        b.m_bAccessButtonGlobally = global;
        b.m_ButtonComponent = button;
        return b;
    }

    /// <summary>Makes a kit button's own label a live text registered under <paramref name="id"/>.</summary>
    public static cTextUpdater LiveLabel(cButton button, cTextUpdater.eText id)
    {
        // Looks up Face, then Label, by object name. Both null marks are promises to the compiler,
        // not checks: a button without that path fails with a null reference on the next
        // statement.
        var text = UiKit.ButtonLabel(button.m_ButtonComponent!)!;
        var live = text.GameObject.AddComponent<cTextUpdater>();
        live.m_TextType = id;
        live.m_Text = text;
        live.m_bAccesFromManager = true;
        live.m_bRefreshOnPageTransition = true;
        return live;
    }

    public static Text Label(Transform parent, string name, string value, int fontSize, Vector2 position = default, Vector2? size = null)
    {
        var go = new GameObject(name, parent);
        var rt = go.AddComponent<RectTransform>();
        rt.AnchoredPosition = position;
        // Only an omitted size gives 900 by 120; passing Vector2.Zero is taken literally.
        rt.SizeDelta = size ?? new Vector2(900, 120);
        var text = go.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Alignment = TextAnchor.MiddleCenter;
        return text;
    }

    public static cTextUpdater LiveText(Transform parent, string name, cTextUpdater.eText id, Vector2 position)
    {
        // Starts empty, so nothing shows until a value is written to the text.
        var text = Label(parent, name, "", 40, position);
        var live = text.GameObject.AddComponent<cTextUpdater>();
        live.m_TextType = id;
        live.m_bAccesFromManager = true;
        live.m_bRefreshOnPageTransition = true;
        return live;
    }
}
