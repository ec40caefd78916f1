using System.Text;
using System.Text.RegularExpressions;
using Ambra.Hosting;
using Ambra.Scenes;
using Ambra.Text;
using Ambra.UI.Events;

namespace Framework.UI.View;

/// <summary>Turns the web addresses in its label into coloured, underlined links, and relays clicks on them.</summary>
[OnePerObject, Requires(typeof(Label))]
public class ViewTextLinkPro : ViewTemplate<Label>, IPointerClickHandler
{
    public const string UrlPattern =
        @"(http|https)://(([a-zA-Z0-9]+(-[a-zA-Z0-9]+)*\.)+[a-zA-Z]{2,}|localhost)(:\d+)?"
        + @"(/[a-zA-Z0-9\-\._~%/?:#@&=+$,]*)*";

    private static readonly Regex Url = new(UrlPattern, RegexOptions.CultureInvariant);

    public string OnLinkClickFunction = "";
    public bool OpenUrlOnClick = true;

    // Set while the view writes the label itself, so that its own change is not taken for a new text.
    private bool matching;

    public override string GetViewName() => "ViewTextLinkPro";

    public override string GetNamePrefix() => "Text";

    /// <summary>Wraps each web address of the text in link markup, unless the text holds links already.</summary>
    public void MatcheLink()
    {
        var text = source?.Text;
        if (string.IsNullOrEmpty(text) || text.Contains("<link=", StringComparison.Ordinal))
            return;

        var label = source!;
        var matches = Url.Matches(text);
        if (matches.Count == 0)
            return;

        var linked = new StringBuilder(text.Length + matches.Count * 64);
        var end = 0;
        foreach (Match match in matches)
        {
            linked.Append(text, end, match.Index - end)
                .Append("<color=#2828FF><link=").Append(match.Value).Append("><u>")
                .Append(match.Value).Append("</u></link></color>");
            end = match.Index + match.Length;
        }

        linked.Append(text, end, text.Length - end);
        matching = true;
        try
        {
            label.Text = linked.ToString();
            label.EnsureLayout();
        }
        finally
        {
            matching = false;
        }
    }

    public void OnPointerClick(PointerEvent pointer)
    {
        if (source is not { } label)
            return;

        var index = label.FindLink(pointer.Position);
        var links = label.EnsureLayout().Links;
        if (index < 0 || index >= links.Length)
            return;

        var id = links[index].Id;
        OnEvent(OnLinkClickFunction, this, SceneObject, id);

        // Chat and mail put links in text: only a web address is opened, never a file or another program's scheme.
        if (OpenUrlOnClick && IsWebAddress(id))
            Desktop.OpenAddress(id);
    }

    protected override void OnCreate()
    {
        Label.TextChanged += OnTextChanged;
        MatcheLink();
    }

    protected override void OnDestroy()
    {
        Label.TextChanged -= OnTextChanged;
    }

    private static bool IsWebAddress(string id) =>
        Uri.TryCreate(id, UriKind.Absolute, out var address)
        && (address.Scheme == Uri.UriSchemeHttp || address.Scheme == Uri.UriSchemeHttps);

    private void OnTextChanged(Label label)
    {
        if (!matching && label == source)
            MatcheLink();
    }
}
