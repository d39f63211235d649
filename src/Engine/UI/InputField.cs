using System.Text;
using Engine.Core;
using Engine.Input;
using Engine.Timing;

namespace Engine.UI;

/// <summary>
/// An editable line (or block) of text: selecting it (a click) focuses it; typed characters are inserted at the caret
/// (filtered by <see cref="ContentType"/>, up to <see cref="CharacterLimit"/>); Backspace, Delete, arrows, Home and End
/// edit; Enter ends a single-line edit and Escape cancels it. The text shows in <see cref="TextComponent"/>, the
/// placeholder while empty.
/// </summary>
public sealed class InputField : Selectable, IPointerClickHandler, IUpdateSelectedHandler
{
    [SerializeField] private Text? textComponent;
    [SerializeField] private Graphic? placeholder;
    [SerializeField] private string text = "";
    [SerializeField] private int characterLimit;
    [SerializeField] private InputContentType contentType = InputContentType.Standard;
    [SerializeField] private bool multiLine;
    [SerializeField] private bool readOnly;
    [SerializeField] private UiEvent<string> onValueChanged = new();
    [SerializeField] private UiEvent<string> onEndEdit = new();
    private readonly StringBuilder shown = new();
    private string? textBeforeEdit;
    private int caret;
    private bool focused;

    /// <summary>The text; setting it (filtered and limited) raises <see cref="OnValueChanged"/> when it changes.</summary>
    public string Text { get => text; set => SetText(value, true); }
    /// <summary>The text graphic that shows the content.</summary>
    public Text? TextComponent { get => textComponent; set { textComponent = value; Show(); } }
    /// <summary>Shown while the text is empty.</summary>
    public Graphic? Placeholder { get => placeholder; set { placeholder = value; Show(); } }
    /// <summary>Most characters accepted (0: no limit).</summary>
    public int CharacterLimit { get => characterLimit; set { characterLimit = Math.Max(0, value); SetText(text, true); } }
    /// <summary>What characters are accepted.</summary>
    public InputContentType ContentType { get => contentType; set => contentType = value; }
    /// <summary>Enter inserts a line break instead of ending the edit.</summary>
    public bool MultiLine { get => multiLine; set => multiLine = value; }
    /// <summary>The text cannot be edited.</summary>
    public bool ReadOnly { get => readOnly; set => readOnly = value; }
    /// <summary>Raised with the text after each change.</summary>
    public UiEvent<string> OnValueChanged { get => onValueChanged; set => onValueChanged = value ?? new UiEvent<string>(); }
    /// <summary>Raised with the text when editing ends (Enter, Escape, or focus lost).</summary>
    public UiEvent<string> OnEndEdit { get => onEndEdit; set => onEndEdit = value ?? new UiEvent<string>(); }
    /// <summary>True while the field takes typed text.</summary>
    public bool IsFocused => focused;
    /// <summary>Caret position (characters from the start).</summary>
    public int CaretPosition { get => caret; set { caret = Math.Clamp(value, 0, text.Length); Show(); } }

    /// <summary>Sets the text without raising the event.</summary>
    public void SetTextWithoutNotify(string value) => SetText(value, false);

    private void SetText(string? value, bool send)
    {
        var sb = new StringBuilder();
        foreach (char ch in value ?? "")
        {
            if (characterLimit > 0 && sb.Length >= characterLimit) break;
            if (Accepts(sb, ch, sb.Length)) sb.Append(ch);
        }
        var next = sb.ToString();
        if (next == text) { Show(); return; }
        text = next;
        caret = Math.Clamp(caret, 0, text.Length);
        Show();
        if (send) onValueChanged.Invoke(text);
    }

    private bool Accepts(StringBuilder current, char ch, int at)
    {
        if (ch == '\n') return multiLine;
        if (char.IsControl(ch)) return false;
        return contentType switch
        {
            InputContentType.IntegerNumber => char.IsAsciiDigit(ch) || (ch == '-' && at == 0 && current.ToString().IndexOf('-') < 0),
            InputContentType.DecimalNumber => char.IsAsciiDigit(ch) || (ch == '-' && at == 0 && current.ToString().IndexOf('-') < 0)
                                              || (ch == '.' && current.ToString().IndexOf('.') < 0),
            InputContentType.Alphanumeric => char.IsAsciiLetterOrDigit(ch),
            _ => true,
        };
    }

    /// <summary>Starts editing (the field takes typed text).</summary>
    public void ActivateInputField()
    {
        if (!IsInteractable() || readOnly) return;
        if (!focused) { focused = true; textBeforeEdit = text; caret = text.Length; }
        EventSystem.Current?.SetSelectedGameObject(GameObject);
        Show();
    }

    /// <summary>Stops editing and raises <see cref="OnEndEdit"/>.</summary>
    public void DeactivateInputField()
    {
        if (!focused) return;
        focused = false;
        Show();
        onEndEdit.Invoke(text);
    }

    /// <inheritdoc />
    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button == MouseButton.Left) ActivateInputField();
    }

    /// <inheritdoc />
    public override void OnDeselect(BaseEventData eventData)
    {
        DeactivateInputField();
        base.OnDeselect(eventData);
    }

    /// <inheritdoc />
    public override void OnDisable()
    {
        focused = false;
        base.OnDisable();
    }

    /// <inheritdoc />
    public void OnUpdateSelected(BaseEventData eventData)
    {
        if (!focused) return;
        var input = Engine.Input.Input.State;
        bool changed = false;
        var typed = input.TypedText;
        for (int i = 0; i < typed.Length; i++) changed |= Insert(typed[i]);
        if (input.GetKeyDown(Key.Backspace) && caret > 0) { text = text.Remove(caret - 1, 1); caret--; changed = true; }
        if (input.GetKeyDown(Key.Delete) && caret < text.Length) { text = text.Remove(caret, 1); changed = true; }
        if (input.GetKeyDown(Key.Left)) caret = Math.Max(0, caret - 1);
        if (input.GetKeyDown(Key.Right)) caret = Math.Min(text.Length, caret + 1);
        if (input.GetKeyDown(Key.Home)) caret = 0;
        if (input.GetKeyDown(Key.End)) caret = text.Length;
        if (changed) { Show(); onValueChanged.Invoke(text); }
        if (input.GetKeyDown(Key.Escape))
        {
            SetText(textBeforeEdit ?? text, true);
            DeactivateInputField();
        }
        else if (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.KeypadEnter))
        {
            if (multiLine) { if (Insert('\n')) { Show(); onValueChanged.Invoke(text); } }
            else DeactivateInputField();
        }
        Show();
    }

    private bool Insert(char ch)
    {
        if (characterLimit > 0 && text.Length >= characterLimit) return false;
        var sb = new StringBuilder(text);
        if (!Accepts(sb, ch, caret)) return false;
        text = text.Insert(caret, ch.ToString());
        caret++;
        return true;
    }

    private void Show()
    {
        if (placeholder.IsAlive()) placeholder.Enabled = text.Length == 0 && !focused;
        if (!textComponent.IsAlive()) return;
        shown.Clear();
        if (contentType == InputContentType.Password) shown.Append('*', text.Length); else shown.Append(text);
        // A blinking caret while editing.
        if (focused && ((int)(Time.UnscaledTime * 2f) & 1) == 0) shown.Insert(Math.Min(caret, shown.Length), '|');
        var s = shown.ToString();
        if (textComponent.Value != s) textComponent.Value = s;
    }

    /// <summary>Keeps the caret blinking.</summary>
    public override void LateUpdate()
    {
        base.LateUpdate();
        if (focused) Show();
    }
}
