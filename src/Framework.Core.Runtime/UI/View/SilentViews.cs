using Ambra.Scenes;
using Ambra.Text;
using Ambra.UI;
using Ambra.UI.Widgets;

namespace Framework.UI.View;

// These views raise no events. They mark a widget as one that code works with, and give it a kind and a prefix.

[OnePerObject]
public class ViewGameObject : ViewBase
{
    public override string GetViewName() => "ViewGameObject";

    public override string GetNamePrefix() => "Object";
}

[OnePerObject]
public class ViewRectTransform : ViewTemplate<RectTransform>
{
    public override string GetNamePrefix() => "Rt";
}

[OnePerObject, Requires(typeof(Image))]
public class ViewImage : ViewTemplate<Image>;

[OnePerObject, Requires(typeof(RawImage))]
public class ViewRawImage : ViewTemplate<RawImage>
{
    public override string GetNamePrefix() => "Image";
}

[OnePerObject, Requires(typeof(Label))]
public class ViewText : ViewTemplate<Label>;

[OnePerObject, Requires(typeof(Label))]
public class ViewTextPro : ViewTemplate<Label>
{
    public override string GetNamePrefix() => "Text";
}

[OnePerObject]
public class ViewToggleGroup : ViewTemplate<ToggleGroup>
{
    /// <summary>Stored with the view, but never raised: each toggle has a view of its own.</summary>
    public string FunOnBtnClick = "OnBtnClick";
}
