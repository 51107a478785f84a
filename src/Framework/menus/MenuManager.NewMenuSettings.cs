using System.Numerics;
using DorimundTools.Menus.Utils;
using Engine.Assets;
using Engine.Core;
using Engine.Loop;
using Engine.Serialization;
using Engine.UI;

namespace DorimundTools.Menus;

public sealed partial class MenuManager
{
    /// <summary>
    /// The settings a new menu is made with: where its template goes, how long it lives, its layer,
    /// whether its body gets a safe area and its canvas settings. <see cref="CreateMenu{T}"/> builds the
    /// parts every menu shares from them.
    /// </summary>
    public sealed class NewMenuSettings
    {
        /// <summary>The studio's folder of new menu templates.</summary>
        public const string DEFAULT_MENUS_PATH = "Assets/_Game/Menus";

        /// <summary>The layer of interface objects.</summary>
        public const int UI_LAYER = 5;

        /// <summary>The name of the safe area's object under a new menu's body.</summary>
        public const string SAFE_AREA_NAME = "SafeArea";

        /// <summary>The folder a new menu's template goes in.</summary>
        public string Path = DEFAULT_MENUS_PATH;

        public EMenuInstanceMode MenuInstanceMode = EMenuInstanceMode.Persistent;

        /// <summary>The render layer of the new menu's objects.</summary>
        [ValueRange(0, 31)] public int Layer = UI_LAYER;

        /// <summary>Whether the body gets a child with a <see cref="SafeArea"/> for the menu's content.</summary>
        public bool CreateSafeArea = true;

        /// <summary>The canvas and scaler values; none uses the defaults of <see cref="NewCanvasSettings"/>.</summary>
        public NewCanvasSettings? CanvasSettings;

        /// <summary>
        /// A new menu of type T, switched off so the caller can add its content before it wakes: a root
        /// with a canvas, a scaler, a canvas group and the menu (of <see cref="MenuInstanceMode"/>, its
        /// body linked), a stretched "Body" (the part transitions move and fade) and, when
        /// <see cref="CreateSafeArea"/>, a stretched "SafeArea" under the body, where the content goes.
        /// </summary>
        public T CreateMenu<T>(World world, string name) where T : Menu, new()
        {
            var root = new SceneObject(name, world) { Layer = Layer };
            root.SetActive(false);
            var canvas = root.AddComponent<Canvas>();
            var scaler = root.AddComponent<CanvasScaler>();
            (CanvasSettings ?? Asset.Create<NewCanvasSettings>()).ApplyTo(canvas, scaler);
            root.AddComponent<CanvasGroup>();
            var body = Stretched("Body", root);
            var menuBody = body.AddComponent<Body>();
            menuBody.Setup(body.GetComponent<RectTransform>(), body.AddComponent<CanvasGroup>());
            if (CreateSafeArea)
            {
                Stretched(SAFE_AREA_NAME, body).AddComponent<SafeArea>();
            }
            var menu = root.AddComponent<T>();
            menu.basics.InstanceMode = MenuInstanceMode;
            menu.basics.Body = menuBody;
            return menu;
        }

        private SceneObject Stretched(string name, SceneObject parent)
        {
            var child = new SceneObject(name, parent.World) { Layer = Layer };
            child.Transform.SetParent(parent.Transform, keepWorldPose: false);
            var rect = child.AddComponent<RectTransform>();
            rect.AnchorMin = Vector2.Zero;
            rect.AnchorMax = Vector2.One;
            rect.SizeDelta = Vector2.Zero;
            return child;
        }
    }
}
