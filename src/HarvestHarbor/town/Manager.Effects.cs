using System.Numerics;
using HarvestHarbor.Platform;

namespace HarvestHarbor.Town;

// One-shot effects: each makes its object and lets it go after a moment.
public sealed partial class Manager
{
    /// <summary>Sign of the next material icon's horizontal scale; successive icons alternate, the first mirrored.</summary>
    public int i = 1;

    /// <summary>A sparkle burst at a world point, drawn above the town, gone after 2 s.</summary>
    public void hieuUngtrencanvas(Vector3 position) => Burst("HieuUng", position, "icons/star", 10, 0.22f, "Top", 200);

    /// <summary>The harvest burst at a world point, gone after 2 s.</summary>
    public void hieuungThuHoachCanvas(Vector3 position) => Burst("hieuUng2", position, "icons/seed", 8, 0.2f, "Effect", 0);

    /// <summary>Fireworks at a world point, for an unlock, gone after 2 s.</summary>
    public void BanPhaoHoa(float x, float y)
    {
        // Bright stars and white glints: the fireworks icon is a picture on a dark tile, so as a spark it read
        // as a dim square against the grass.
        var root = Burst("phaoHoa", new Vector3(x, y, 0f), "icons/star", 20, 0.45f, "Top", 0);
        var burst = root.GetComponent<ParticleBurst>()!;
        burst.speed = 3f;
        // Fireworks hang in the air a little longer than a sparkle.
        burst.lifetime = 1.8f;
        burst.gravity = -2.5f;
        var glints = Burst("phaoHoa2", new Vector3(x, y + 0.6f, 0f), "fx/glint", 24, 0.3f, "Top", 1);
        var sparks = glints.GetComponent<ParticleBurst>()!;
        sparks.speed = 3.5f;
        sparks.lifetime = 1.6f;
        sparks.gravity = -2f;
        glints.SetParent(root, worldPositionStays: true);
        burst.Play();
        sparks.Play();
    }

    /// <summary>Fireworks at a world point (the position form other code uses).</summary>
    public void BanPhaoHoa(Vector3 position) => BanPhaoHoa(position.X, position.Y);

    /// <summary>A material icon at its own size under a parent, mirrored every other time, gone after 0.5 s.</summary>
    public GameObject SinhIconNlieu(string spr, GameObject parent)
    {
        var icon = new GameObject("iconSxNM");
        icon.SetParent(parent);
        icon.localPosition = Vector3.Zero;
        icon.localScale = new Vector3(-i, 1f, 1f);
        i = -i;
        var sr = icon.AddComponent<SpriteRenderer>();
        sr.sprite = spr;
        sr.sortingLayer = "Effect";
        GameObject.Destroy(icon, 0.5f);
        return icon;
    }

    private static GameObject Burst(string name, Vector3 position, string sprite, int count, float size, string layer, int order)
    {
        var obj = new GameObject(name) { localPosition = position };
        var burst = obj.AddComponent<ParticleBurst>();
        burst.sprite = sprite;
        burst.count = count;
        burst.particleSize = size;
        burst.sortingLayer = layer;
        burst.sortingOrder = order;
        // The burst threw its particles when it was added, with the component's defaults: throw them again
        // with this effect's count and size.
        burst.Play();
        GameObject.Destroy(obj, 2f);
        return obj;
    }
}
