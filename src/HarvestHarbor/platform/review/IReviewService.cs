namespace HarvestHarbor.Platform;

/// <summary>Permission to show the store's review flow once.</summary>
public sealed record ReviewTicket(string Id);

/// <summary>An answer still to come: done with a result, or done with an error.</summary>
public sealed class ReviewOperation<T>
{
    public bool IsDone { get; private set; }

    public T? Result { get; private set; }

    public string? Error { get; private set; }

    public void Succeed(T result)
    {
        Result = result;
        IsDone = true;
    }

    public void Fail(string error)
    {
        Error = error;
        IsDone = true;
    }
}

/// <summary>The store's in-app review: ask for a ticket, then launch the flow with it.</summary>
public interface IReviewService
{
    ReviewOperation<ReviewTicket> RequestReviewFlow();

    ReviewOperation<bool> LaunchReviewFlow(ReviewTicket ticket);

    /// <summary>The store's page of an application is this address followed by its identifier; empty when there is no store page.</summary>
    string StorePageAddress { get; }
}

/// <summary>
/// The review flow where no store offers one: every request is granted a ticket and every launch succeeds,
/// answered at once. Tests script failures.
/// </summary>
public sealed class StandInReview : IReviewService
{
    private int _tickets;

    public StandInReview(string storePageAddress = "") => StorePageAddress = storePageAddress;

    public string StorePageAddress { get; set; }

    /// <summary>The error the next requests answer with; none grants tickets.</summary>
    public string? RequestError { get; set; }

    /// <summary>The error the next launches answer with; none succeeds.</summary>
    public string? LaunchError { get; set; }

    public int Requests { get; private set; }

    public List<ReviewTicket> Launched { get; } = new();

    public ReviewOperation<ReviewTicket> RequestReviewFlow()
    {
        Requests++;
        var op = new ReviewOperation<ReviewTicket>();
        if (RequestError is { } error)
        {
            op.Fail(error);
        }
        else
        {
            op.Succeed(new ReviewTicket("review-" + (++_tickets).ToString(System.Globalization.CultureInfo.InvariantCulture)));
        }
        return op;
    }

    public ReviewOperation<bool> LaunchReviewFlow(ReviewTicket ticket)
    {
        Launched.Add(ticket);
        var op = new ReviewOperation<bool>();
        if (LaunchError is { } error)
        {
            op.Fail(error);
        }
        else
        {
            op.Succeed(true);
        }
        return op;
    }
}
