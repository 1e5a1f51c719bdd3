using System.Text;

namespace Hexline.Engine;

/// <summary>
/// An editable text box. A press on it focuses it (a press elsewhere ends the edit); while focused it takes the
/// characters the platform queues (<see cref="InputState.QueueText"/>) at the end of its text: a backspace removes
/// the last character, enter submits and ends the edit. It shows its text in <see cref="textComponent"/> (as plain
/// text) and shows <see cref="placeholder"/> while the text is empty.
/// </summary>
public sealed class TextInput : Selectable, ISelectHandler, IDeselectHandler
{
    /// <summary>Which characters typing may add.</summary>
    public enum ContentType
    {
        Standard,
        /// <summary>Digits, with a minus sign first.</summary>
        IntegerNumber,
        /// <summary>Digits and one decimal point, with a minus sign first.</summary>
        DecimalNumber,
        /// <summary>Letters and digits.</summary>
        Alphanumeric,
    }

    private string value = string.Empty;
    private int limit;
    private StringBuilder? editBuffer;

    private TextLabel? display;
    private Graphic? placeholderGraphic;

    /// <summary>Shows the text (rich text is turned off on it).</summary>
    public TextLabel? textComponent
    {
        get => display;
        set
        {
            display = value;
            Show();
        }
    }

    /// <summary>Shown only while the text is empty.</summary>
    public Graphic? placeholder
    {
        get => placeholderGraphic;
        set
        {
            placeholderGraphic = value;
            Show();
        }
    }

    public ContentType contentType = ContentType.Standard;

    /// <summary>Called with the text whenever it changes, except through <see cref="SetTextWithoutNotify"/>.</summary>
    public UIEvent<string> onValueChanged { get; } = new();

    /// <summary>Called with the text when the edit ends (enter, a press elsewhere, or deactivation).</summary>
    public UIEvent<string> onEndEdit { get; } = new();

    /// <summary>Called with the text when enter is typed.</summary>
    public UIEvent<string> onSubmit { get; } = new();

    public bool isFocused { get; private set; }

    public string text
    {
        get => value;
        set => SetText(value, notify: true);
    }

    /// <summary>Most characters the text may hold; 0 for no limit.</summary>
    public int characterLimit
    {
        get => limit;
        set
        {
            limit = Math.Max(0, value);
            SetText(this.value, notify: true);
        }
    }

    public void SetTextWithoutNotify(string newText) => SetText(newText, notify: false);

    /// <summary>Focuses the input as a press on it would.</summary>
    public void ActivateInputField() => EventSystem.current?.SetSelectedGameObject(gameObject);

    /// <summary>Ends the edit if the input is focused.</summary>
    public void DeactivateInputField()
    {
        var events = gameObject.host.Interface.Events;
        if (events.currentSelectedGameObject == gameObject)
        {
            events.SetSelectedGameObject(null);
        }
        // A disabled input no longer receives the deselect, so end the edit here as well.
        EndEdit();
    }

    public void OnSelect(BaseEventData eventData)
    {
        if (IsInteractable())
        {
            isFocused = true;
        }
    }

    public void OnDeselect(BaseEventData eventData) => EndEdit();

    protected internal override void Awake() => Show();

    protected internal override void OnDisable()
    {
        base.OnDisable();
        DeactivateInputField();
    }

    protected internal override void Update()
    {
        if (!isFocused)
        {
            return;
        }
        var typed = gameObject.host.Input.InputString;
        if (typed.Length == 0)
        {
            return;
        }
        var buffer = editBuffer ??= new StringBuilder();
        buffer.Clear().Append(value);
        var submitted = false;
        foreach (var ch in typed)
        {
            if (ch == '\b')
            {
                if (buffer.Length > 0)
                {
                    buffer.Length--;
                }
            }
            else if (ch is '\n' or '\r')
            {
                submitted = true;
                break;
            }
            else if (!char.IsControl(ch) && (limit == 0 || buffer.Length < limit) && Accepts(buffer, ch))
            {
                buffer.Append(ch);
            }
        }
        if (!buffer.Equals(value.AsSpan()))
        {
            SetText(buffer.ToString(), notify: true);
        }
        if (submitted)
        {
            onSubmit.Invoke(value);
            DeactivateInputField();
        }
    }

    private protected override void OnInteractableChanged()
    {
        if (!interactable)
        {
            DeactivateInputField();
        }
    }

    private bool Accepts(StringBuilder current, char ch)
    {
        switch (contentType)
        {
            case ContentType.DecimalNumber when ch == '.':
                for (var i = 0; i < current.Length; i++)
                {
                    if (current[i] == '.')
                    {
                        return false;
                    }
                }
                return true;
            case ContentType.IntegerNumber or ContentType.DecimalNumber:
                return char.IsAsciiDigit(ch) || (ch == '-' && current.Length == 0);
            case ContentType.Alphanumeric:
                return char.IsLetterOrDigit(ch);
            default:
                return true;
        }
    }

    private void EndEdit()
    {
        if (!isFocused)
        {
            return;
        }
        isFocused = false;
        onEndEdit.Invoke(value);
    }

    private void SetText(string? newText, bool notify)
    {
        newText ??= string.Empty;
        if (limit > 0 && newText.Length > limit)
        {
            newText = newText[..limit];
        }
        if (string.Equals(newText, value, StringComparison.Ordinal))
        {
            return;
        }
        value = newText;
        Show();
        if (notify)
        {
            onValueChanged.Invoke(value);
        }
    }

    private void Show()
    {
        if (display.IsAlive())
        {
            display.richText = false;
            display.text = value;
        }
        if (placeholderGraphic.IsAlive())
        {
            placeholderGraphic.enabled = value.Length == 0;
        }
    }
}
