using System.Numerics;

namespace Engine;

public sealed partial class World
{
    private CopyMap? spareCopyMap;
    private readonly List<(Component Original, Component Copy)> copyPairs = new(32);

    /// <summary>
    /// Copies an object and its children (a template, or any live object): names, tags, layers, active flags, local
    /// transforms and every component with its state (see <see cref="ICopyable"/> and <see cref="NonCopiedAttribute"/>).
    /// References that pointed into the original tree point into the copy; references outside it stay. Events start
    /// with no subscribers. The tree is built loose, every component made before any state is copied, and parented last.
    /// The copy's components wake and enable now, in execution order, if it is active, and get their first frame before
    /// their first update, as components added at run time do. With <paramref name="worldPositionStays"/> the copy stands
    /// where the original stands (for screen UI: shows where it shows); without it, the original's local placement
    /// is kept under the new parent. A hidden template gives a hidden copy. Destroying a copy releases it whole: no
    /// step, physics, drawing or canvas list the world keeps still holds it.
    /// </summary>
    /// <exception cref="ArgumentException">The original is missing or destroyed.</exception>
    public GameObject Instantiate(GameObject original, Transform? parent = null, bool worldPositionStays = true)
    {
        return Copy(original, parent, worldPositionStays, null);
    }

    /// <summary>Copies an object tree as <see cref="Instantiate(GameObject, Transform?, bool)"/> does, placed at a world position and rotation.</summary>
    public GameObject Instantiate(GameObject original, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        return Copy(original, parent, false, (position, rotation));
    }

    private GameObject Copy(GameObject original, Transform? parent, bool worldPositionStays, (Vector3 Position, Quaternion Rotation)? pose)
    {
        if (!original.IsAlive()) throw new ArgumentException("Cannot copy a missing or destroyed object.", nameof(original));
        if (parent != null && parent.GameObject.IsDestroyed) throw new ArgumentException("Cannot copy under a destroyed parent.", nameof(parent));
        var map = spareCopyMap ?? new CopyMap();
        spareCopyMap = null;
        var pairsFrom = copyPairs.Count;
        BeginDeferredWake();
        try
        {
            // The copy is built loose and parented last, so a parent inside the original tree is not walked into.
            var src = original.Transform;
            var root = new GameObject(original.Name, null, this);
            CopyHeader(original, root, map);
            var rt = root.Transform;
            var keepWorld = worldPositionStays && pose == null;
            if (keepWorld)
            {
                rt.LocalPosition = src.Position;
                rt.LocalRotation = src.Rotation;
                rt.LocalScale = src.LossyScale;
            }
            else
            {
                CopyLocal(src, rt);
            }
            if (!original.ActiveSelf) root.SetActive(false);
            for (var i = 0; i < src.ChildCount; i++) CopyTree(src.GetChild(i), rt, map);

            AddComponents(original, root, map);
            for (var i = pairsFrom; i < copyPairs.Count; i++)
            {
                var (from, to) = copyPairs[i];
                try
                {
                    ObjectCopier.For(from.GetType()).Copy(from, to, map);
                    if (to is ICopyable hook) hook.OnCopied(from, map);
                }
                catch (Exception e)
                {
                    Engine.Log.Exception(e, $"[Instantiate] Copying {from} failed");
                }
            }

            var uiRect = original.GetComponent<UI.RectTransform>();
            if (uiRect != null && keepWorld)
            {
                // Screen UI stands where its rectangle shows, not where its transform is.
                CopyLocal(src, rt);
                var shown = uiRect.GetScreenRect();
                if (parent != null) rt.SetParent(parent, worldPositionStays: false);
                root.GetComponent<UI.RectTransform>()?.PlaceOnScreen(shown);
            }
            else if (parent != null)
            {
                rt.SetParent(parent, keepWorld);
            }
            if (pose is { } p) rt.SetPositionAndRotation(p.Position, p.Rotation);
            return root;
        }
        finally
        {
            copyPairs.RemoveRange(pairsFrom, copyPairs.Count - pairsFrom);
            map.Clear();
            spareCopyMap = map;
            EndDeferredWake();
        }
    }

    private void CopyTree(Transform src, Transform parentCopy, CopyMap map)
    {
        var go = new GameObject(src.GameObject.Name, parentCopy, this);
        CopyHeader(src.GameObject, go, map);
        CopyLocal(src, go.Transform);
        if (!src.GameObject.ActiveSelf) go.SetActive(false);
        for (var i = 0; i < src.ChildCount; i++) CopyTree(src.GetChild(i), go.Transform, map);
    }

    private void CopyHeader(GameObject src, GameObject copy, CopyMap map)
    {
        copy.Tag = src.Tag;
        copy.Layer = src.Layer;
        map.Add(src, copy);
        map.Add(src.Transform, copy.Transform);
        if (src.Transform.smoothingSlot >= 0) Physics.SetSmoothed(copy.Transform, true);
    }

    private static void CopyLocal(Transform src, Transform copy)
    {
        copy.LocalPosition = src.LocalPosition;
        copy.LocalRotation = src.LocalRotation;
        copy.LocalScale = src.LocalScale;
    }

    // Every component of the tree exists before any state is copied, so references between them can be mapped.
    private void AddComponents(GameObject src, GameObject copy, CopyMap map)
    {
        var list = src.ComponentList;
        for (var i = 0; i < list.Count; i++)
        {
            var from = list[i];
            if (from.destroyed) continue;
            var plan = ObjectCopier.For(from.GetType());
            if (plan.Create == null)
            {
                Engine.Log.Error($"[Instantiate] {from.GetType().Name} on '{src.Name}' has no constructor without arguments; the copy goes without it");
                continue;
            }
            var to = plan.Create();
            to.Enabled = from.Enabled;
            copy.Attach(to);
            map.Add(from, to);
            copyPairs.Add((from, to));
        }
        for (var i = 0; i < src.Transform.ChildCount; i++)
            AddComponents(src.Transform.GetChild(i).GameObject, copy.Transform.GetChild(i).GameObject, map);
    }
}
