namespace HarvestHarbor.Core;

/// <summary>Resource kinds. Level, money and coins are balances in the record; experience only tags flying icons.</summary>
public enum Items
{
    Exp = 1,
    Level = 2,
    Spin = 4,
    Congnhan = 6,
    Usd = 7,
    Coin = 8,
}

/// <summary>One resource balance.</summary>
public class PlayerItem
{
    public Items mItems;
    public int mAmount;

    public PlayerItem()
    {
    }

    public PlayerItem(Items kind)
    {
        mItems = kind;
    }

    public PlayerItem(Items kind, int amount)
    {
        mItems = kind;
        mAmount = amount;
    }
}

/// <summary>One warehouse stock entry, by catalogue product name.</summary>
public class ProductSave
{
    public string name = "";
    public int mAmount;

    public ProductSave()
    {
    }

    public ProductSave(string name, int amount)
    {
        this.name = name;
        mAmount = amount;
    }
}

/// <summary>The online gift's timer on the game clock.</summary>
public class OnlineGift
{
    public double mTimeEnd;

    public OnlineGift()
    {
        if (mTimeEnd <= 0)
        {
            mmmReset();
        }
    }

    public void mmmReset() => mTimeEnd = TavoSystem.mTimeSystem + 180;
}

/// <summary>An old daily counter the record still carries; nothing reads it.</summary>
public class DailyData
{
    public int mDay = -5;
    public int mDayGet;
    public int mDayActive;
}

/// <summary>One road cell: its status, its grid cell and the world position of its piece.</summary>
public class DuongBase
{
    public int mStatus;
    public int mXNode;
    public int mYNode;
    public float mXPos;
    public float mYPos;

    public DuongBase()
    {
    }

    public DuongBase(int xNode, int yNode)
    {
        mXNode = xNode;
        mYNode = yNode;
    }
}

/// <summary>A side record kept under its own key and written back with every save.</summary>
public class IDUserSaveServer
{
    public bool isSysSuccess;
    public bool isGameConfig;
    public string mKeyUsing = "";
    public List<string> arrListIDServer = new();
}
