using Brumma.Platform;

namespace Brumma.Game;

// The tombs' release points: a zombie released by a broken tomb places itself there.

public partial class nitsoScript
{
    public GameObject? point;
}

public partial class nitsoScript2
{
    public GameObject? point2;
}

public partial class nitsoScript3
{
    public GameObject? point3;
}
