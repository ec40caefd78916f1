/*
 * Works real widgets by pointer and keyboard, and checks what the view components beside them
 * report to the page's journal. ShowWidget puts a single object named "Widget" at a fixed place,
 * with the components that a test writes as JSON; the handler names in that JSON decide which
 * reports arrive. The expected events are compared in order, so a sound listed before an action
 * must also be raised before it. DragThrough relies on the widget's fixed place, as its
 * coordinates are screen positions.
 */
using Ambra.Input;
using Ambra.Scenes;
using Ambra.UI.Widgets;
using Framework.UI.View;
using Framework.UI.Window;

namespace Framework.Tests.UI.View;

public sealed class WidgetViewTests : ViewTest
{
    /// <summary>
    /// The hidden list that a dropdown copies its popup from. Its content path starts at "Widget",
    /// so it works only as a child of an object with that name.
    /// </summary>
    private const string DropdownParts = """
        {
          "name": "Template", "active": false,
          "rect": { "anchorMin": [0, 0], "anchorMax": [1, 0], "pivot": [0.5, 1], "size": [0, 160] },
          "components": { "ScrollView": { "content": "#Widget/Template/Rows" } },
          "children": [{
            "name": "Rows", "rect": { "anchorMin": [0, 1], "anchorMax": [1, 1], "pivot": [0.5, 1], "size": [0, 40] },
            "children": [
              { "name": "Row", "rect": { "stretch": true }, "components": { "Image": {}, "DropdownItem": {} } },
            ],
          }],
        }
        """;

    private Transform Widget => At<Transform>("Widget");

    [Fact]
    public void A_button_raises_its_sound_and_then_its_action_by_click_and_by_key()
    {
        ShowWidget(""" "ViewButton": { "FunOnBtnClick": "Clicked" } """);

        Click(Widget);
        AssertEvents("sound Widget", "clicked Widget");

        Press(Key.Enter);
        AssertEvents("sound Widget", "clicked Widget");
    }

    [Fact]
    public void The_sound_and_the_action_stand_alone_and_are_read_at_each_click()
    {
        ShowWidget(""" "ViewButton": {} """);
        var view = At<ViewButton>("Widget");
        Click(Widget);
        AssertEvents("sound Widget");

        (view.FunOnPlayButtonSound, view.FunOnBtnClick) = ("Break", "Clicked");
        // Names set since the last click count at this one, without a new EnableEvent. The sound
        // handler fails here, and its error is logged without keeping the action from running.
        Click(Widget);

        CapturedLog.ExpectError("Widget broke Page");
        AssertEvents("clicked Widget");
    }

    [Fact]
    public void A_view_listens_once_and_no_longer_than_it_should()
    {
        ShowWidget(""" "ViewButton": {} """);
        var view = At<ViewButton>("Widget");
        // The view already listens after Show, so these calls would make three sounds for one
        // click if each added a listener.
        view.EnableEvent();
        view.EnableEvent();
        Click(Widget);
        AssertEvents("sound Widget");

        view.DisableEvent();
        Click(Widget);
        view.EnableEvent();
        // Only the view is destroyed. The button stays and can still be clicked, so a listener
        // left on it would be noticed; the empty check below covers this click and the one after
        // DisableEvent.
        view.DestroyNow();
        Click(Widget);
        AssertEvents();
    }

    [Fact]
    public void A_view_reports_a_lost_widget_and_finds_its_successor()
    {
        ShowWidget(""" "ViewButton": {} """);
        var view = At<ViewButton>("Widget");
        // The view's source is its Button. With that gone, EnableEvent logs an error instead of
        // throwing, and the view can be used again later.
        view.source.DestroyNow();
        view.EnableEvent();
        CapturedLog.ExpectError("[ViewButton] Widget has no Button");

        view.SceneObject.AddComponent<Button>();
        // EnableEvent looks for the widget anew, so a replaced Button is picked up by the same
        // view.
        view.EnableEvent();
        Click(Widget);
        AssertEvents("sound Widget");
    }

    [Fact]
    public void A_toggle_reports_both_of_its_states()
    {
        ShowWidget(""" "ViewToggle": { "FunOnToggleValueChange": "Changed" } """);

        Click(Widget);
        Click(Widget);

        AssertEvents("sound Widget True", "Widget = Boolean True", "sound Widget False", "Widget = Boolean False");
    }

    [Fact]
    public void A_slider_reports_where_it_is_dragged()
    {
        ShowWidget(""" "Slider": { "max": 8 }, "ViewSlider": { "FunOnSliderValueChange": "Changed" } """);

        // The widget is 200 wide and the slider goes to 8, so 100 gives 100 / 200 * 8 = 4 and 150
        // gives 6. The press alone sets the first value, and the release adds no event.
        DragThrough(100, 150);

        AssertEvents("Widget = Single 4", "Widget = Single 6");
    }

    [Theory]
    [InlineData("ViewDropdown")]
    [InlineData("ViewDropdownPro")]
    public void A_dropdown_reports_the_chosen_index(string view)
    {
        ShowWidget(
            $$"""
            "Dropdown": { "template": "#Widget/Template", "options": [{ "text": "North" }, { "text": "South" }] },
            "{{view}}": { "FunOnDropdownValueChange": "Changed" }
            """,
            DropdownParts);

        Click(Widget);
        // The rows are looked up after the first click because that click opens the list; index 1
        // is "South".
        Click(Page.SceneObject.GetComponentsInChildren<DropdownItem>()[1].Transform);

        AssertEvents("sound Widget 1", "Widget = Int32 1");
    }

    [Fact]
    public void A_dropdown_in_a_window_opens_its_list_as_that_windows_last_child()
    {
        // The widget starts inactive so that it can be moved into the window before it first
        // becomes active.
        Show($$"""
            {
              "name": "Widget", "active": false, "rect": {},
              "components": {
                "Dropdown": { "template": "#Widget/Template", "options": [{ "text": "North" }] }, "ViewDropdownPro": {},
              },
              "children": [{{DropdownParts}}],
            }
            """);
        var dropdown = At<Dropdown>("Widget");
        var window = SceneObject.CreateRect("Window", Page.Transform).AddComponent<ViewWindow>();
        dropdown.Transform.SetParent(SceneObject.CreateRect("Tab", window.Transform).Transform);
        dropdown.SceneObject.SetActive(true);

        dropdown.Open();

        // The popup belongs to the window itself and comes after the tab, not inside the tab that
        // holds the dropdown.
        Assert.Equal(["Tab", "Widget Popup"], window.Transform.Children.ToArray().Select(child => child.Name));
    }

    [Theory]
    [InlineData("ViewInputField")]
    [InlineData("ViewInputFieldPro")]
    public void An_input_field_reports_its_changes_and_the_end_of_editing_however_it_comes(string view)
    {
        ShowWidget(
            $$"""
            "InputField": { "textLabel": "#Widget/Text" },
            "{{view}}": { "FunOnTextChange": "Changed", "FunOnSubmit": "OnSubmit" }
            """,
            """{ "name": "Text", "rect": { "stretch": true }, "components": { "Label": {} } }""");

        Click(Widget);
        Type("a");
        Press(Key.Enter);
        AssertEvents("Widget = String a", "Widget submitted a");

        // Nothing is typed this time. The click at (900, 100) lies outside the field and ends the
        // editing, which is submitted with the old text and without a change event.
        Click(Widget);
        Click(900, 100);
        AssertEvents("Widget submitted a");
    }

    /// <summary>
    /// Templates may carry either set of names, so both must fill the same fields; dropping one
    /// would leave its handlers unset.
    /// </summary>
    [Theory]
    [InlineData("OnBeginDragFunction", "OnDragFunction", "OnEndDragFunction")]
    [InlineData("FunOnDragBegin", "FunOnDrag", "FunOnDragEnd")]
    public void A_drag_is_reported_under_present_and_former_field_names(string begin, string move, string end)
    {
        ShowWidget($$""" "ViewDrag": { "{{begin}}": "Began", "{{move}}": "Moved", "{{end}}": "Ended" } """);

        // The drag begins with the first move, not the press, so its event names 100 as the place
        // and 20 as the origin. At 400 the pointer is far outside the 200 wide widget, and the
        // drag still goes on.
        DragThrough(20, 100, 400);

        AssertEvents(
            "ViewDrag began on Widget at 100 from 20", "moved to 100", "moved to 400", "ViewDrag ended at 400");
    }

    [Theory]
    [InlineData("OnPointerDownFunction", "OnPointerUpFunction")]
    [InlineData("FunOnDown", "FunOnUp")]
    public void A_press_is_reported_under_present_and_former_field_names(string down, string up)
    {
        ShowWidget($$""" "ViewDrag": {}, "ViewPointClick": { "{{down}}": "Began", "{{up}}": "Ended" } """);

        // Here the press itself is reported, so place and origin are both 20. The release reaches
        // the widget although it happens outside it. ViewDrag has no handlers and adds no events.
        DragThrough(20, 400);

        AssertEvents("ViewPointClick began on Widget at 20 from 20", "ViewPointClick ended at 400");
    }

    [Theory]
    [InlineData(typeof(ViewButton), "Button", "Button")]
    [InlineData(typeof(ViewInputFieldPro), "InputField", "Input")]
    [InlineData(typeof(ViewRawImage), "RawImage", "Image")]
    [InlineData(typeof(ViewTextPro), "Label", "Text")]
    [InlineData(typeof(ViewLoopList), "ViewLoopList", "List")]
    public void A_view_has_a_name_and_a_prefix_and_an_object_has_one_of_a_kind(Type kind, string name, string prefix)
    {
        var view = (ViewBase)new SceneObject("Widget").AddComponent(kind);

        Assert.Equal((name, prefix), (view.GetViewName(), view.GetNamePrefix()));
        // A second component of the same kind on one object is refused with an exception.
        Assert.Throws<InvalidOperationException>(() => view.SceneObject.AddComponent(kind));
    }

    /// <summary>
    /// With anchor and pivot at the lower left, the widget covers x from 0 to 200 and y from 400 to
    /// 440, so an x on the screen is also the distance along the widget. Tests with fixed
    /// coordinates depend on these numbers.
    /// </summary>
    private void ShowWidget(string components, string children = "") => Show($$"""
        {
          "name": "Widget", "rect": { "anchor": [0, 0], "pivot": [0, 0], "position": [0, 400], "size": [200, 40] },
          "components": { "Image": {}, {{components}} },
          "children": [{{children}}],
        }
        """);

    /// <summary>
    /// Presses at the first x, moves through the others and releases at the last, all at y 420, the
    /// middle of the widget's height. At least one x is needed.
    /// </summary>
    private void DragThrough(params float[] xs)
    {
        Mouse(PointerAction.Pressed, xs[0], 420);
        foreach (var x in xs[1..])
            Mouse(PointerAction.Moved, x, 420);
        Mouse(PointerAction.Released, xs[^1], 420);
    }
}
