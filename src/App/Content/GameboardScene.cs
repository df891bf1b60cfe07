using Managers;
using Navigation;
using Navigation.Popup;
using Orvane.Platform.Devices;
using Orvane.Platform.Scenes;
using Orvane.Platform.Ui;
using Popins;
using Shell;
using Versus;

namespace Content;

/// <summary>
/// The game-board scene: camera, managers, the input blocker, the popup background and the navigation layer with
/// a definition per view and popup. The screens themselves load by address when opened.
/// </summary>
public static class GameboardScene
{
    public const int BlockerSortingOrder = 1000;

    /// <param name="versus">The versus screen's switches; all off when none are given.</param>
    public static IEnumerable<Node> Build(VersusSwitches? versus = null)
    {
        var camera = new Node("Main Camera");
        var mainCamera = camera.AddComponent<Camera>();

        // Transparent, but a raycast target over everything: it takes every tap while input is blocked.
        var blocker = UiKit.Root("RaycastBlocker", BlockerSortingOrder, raycaster: true,
            UiKit.Fill("Fill", Palette.Transparent, Placement.Fill, raycastTarget: true));

        var managers = new Node("Managers");
        var raycast = managers.AddComponent(new RaycastManager { raycastBlocker = blocker });
        managers.AddComponent(new InputManager { raycastManager = raycast });
        managers.AddComponent(new PopinManager { mainCamera = mainCamera, raycastManager = raycast });
        managers.AddComponent<SoundManager>();
        managers.AddComponent(new GameboardController(versus ?? new VersusSwitches()));

        var background = UiKit.FollowDarkMode(UiKit.Root("PopupBackground", 0, raycaster: true, UiKit.DimmedBackground()));
        var (backgroundCanvas, backgroundGroup) = UiKit.Layer(background);
        var popupBackground = background.AddComponent(new PopupBackgroundBehaviour
        {
            Canvas = backgroundCanvas,
            Raycaster = background.GetComponent<GraphicRaycaster>(),
            popupBackgroundIn = Clips.FadeIn(backgroundGroup),
            popupBackgroundOut = Clips.FadeOut(backgroundGroup),
        });

        var navigation = new Node("Navigation");
        var manager = new NavigationManager { popupBackground = popupBackground, Camera = mainCamera };
        foreach (var id in ViewCatalog.Ids)
        {
            var node = navigation.AddChild(new Node(id + "Definition"));
            manager.views.Add(node.AddComponent(new AddressableViewDefinitionImpl { ViewId = id, Address = ViewCatalog.Address(id) }));
        }
        foreach (var id in PopupCatalog.Ids)
        {
            var node = navigation.AddChild(new Node(id + "Definition"));
            manager.popups.Add(node.AddComponent(new AddressablePopupDefinitionImpl
            {
                PopupId = id,
                Address = PopupCatalog.Address(id),
                PopupPriority = PopupCatalog.Priority(id),
                PopupDuplicationType = PopupCatalog.DuplicationType(id),
            }));
        }
        navigation.AddComponent(manager);
        // The first view opens once every object above exists.
        managers.AddComponent<SceneManager>();
        return [camera, managers, navigation, background, blocker];
    }
}
