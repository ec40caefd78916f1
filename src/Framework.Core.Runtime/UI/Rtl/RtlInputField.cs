using Ambra.Json;
using Ambra.Logging;
using Ambra.Scenes;
using Ambra.UI;
using Ambra.UI.Widgets;

namespace Framework.UI.Rtl;

/// <summary>
/// Places the caret, hit-tests, moves, deletes and selects in an input field whose label shows right-to-left or mixed
/// text, from the caret stops that the label's <see cref="RtlText"/> publishes.
/// </summary>
[OnePerObject]
[Requires(typeof(InputField))]
public sealed partial class RtlInputField : RtlComponent
{
    [Authored] private RtlLanguageConfig? configuration;
    [Authored] private LocalizedDirection direction;
    [Authored] private RtlText? text;

    private InputField? input;
    private IRuneInputFieldTextLayout? previousLayout;
    private RtlLanguageConfig? previousConfiguration;
    private LocalizedDirection previousDirection;
    private bool previousRichText;
    private bool previousLabelRichText;
    private bool attached;
    private bool pendingLayoutRefresh;

    /// <summary>What publishes the caret stops; by default the component on the field's label.</summary>
    public RtlText? Text
    {
        get => text;
        set
        {
            Restore();
            text = value;
            Refresh();
        }
    }

    /// <summary>Settings for the label, ahead of its own.</summary>
    public RtlLanguageConfig? Configuration { get => configuration; set => SetAndRefresh(ref configuration, value); }

    /// <summary>A direction for the label, unless Inherit, which keeps the label's own.</summary>
    public LocalizedDirection Direction { get => direction; set => SetAndRefresh(ref direction, value); }

    public InputField? Input => input.IsAlive() ? input : input = GetComponent<InputField>();

    /// <summary>Becomes the field's layout hook, and hands the label its settings.</summary>
    public override void Refresh()
    {
        if (!IsActiveAndEnabled || Input is not { TextLabel: { } label } field)
            return;

        if (!text.IsAlive())
            text = label.GetComponent<RtlText>();
        if (!text.IsAlive() || text.TextComponent != label)
        {
            EngineLog.Error(
                "RtlInputField requires RtlText on its existing Rune textComponent. Author both components in the " +
                "prefab.", this);
            return;
        }

        if (!attached)
            Attach(field, label, text);

        text.Configuration = configuration.IsAlive() ? configuration : previousConfiguration;
        text.Direction = direction != LocalizedDirection.Inherit ? direction : previousDirection;
        (affinity, preferredX) = (-1, float.NaN);
        field.UpdateLabel();
        field.RefreshTextLayout();
    }

    /// <summary>Gives the field its own hook back, and the label its own settings.</summary>
    public override void Restore()
    {
        pendingLayoutRefresh = false;
        if (attached)
        {
            if (text.IsAlive())
            {
                text.LayoutChanged -= OnLayoutChanged;
                text.Configuration = previousConfiguration;
                text.Direction = previousDirection;
            }

            if (Input is { } field)
            {
                field.ValueChanged -= OnValueChanged;
                if (field.textLayout == this)
                    field.textLayout = previousLayout;
                field.RichText = previousRichText;
                field.TextLabel?.RichText = previousLabelRichText;
                field.UpdateLabel();
            }
        }

        (previousLayout, attached, affinity) = (null, false, -1);
    }

    protected override void OnLateUpdate()
    {
        if (!pendingLayoutRefresh)
            return;

        var isReady = IsActiveAndEnabled && attached && Input is not null;
        if (isReady && CanvasUpdate.IsRunning)
            return;

        pendingLayoutRefresh = false;
        if (isReady)
            Input!.RefreshTextLayout();
    }

    private void Attach(InputField field, Ambra.Text.Label label, RtlText labelText)
    {
        previousLayout = field.textLayout;
        (previousConfiguration, previousDirection) = (labelText.Configuration, labelText.Direction);
        (previousRichText, previousLabelRichText) = (field.RichText, label.RichText);
        field.RichText = false;
        label.RichText = false;
        labelText.LayoutChanged += OnLayoutChanged;
        field.ValueChanged += OnValueChanged;
        field.textLayout = this;
        attached = true;
    }

    private void OnValueChanged(string value) => (affinity, preferredX) = (-1, float.NaN);

    private void OnLayoutChanged()
    {
        if (attached && Input is not null)
            pendingLayoutRefresh = true;
    }
}
