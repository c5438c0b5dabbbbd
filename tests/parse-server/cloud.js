// The cloud functions that the client calls.

// The content version that this backend offers; the server is started with it.
Parse.Cloud.define('version', () => ({ version: process.env.ZELK_BACKEND_VERSION || '1.0.0' }));

// Renews a login from the session token that the request came with: the server has already checked that the token is
// live, and the reply is the user with that session, as a log-in gives it.
Parse.Cloud.define('tokenLogin', request => {
  if (!request.user) throw new Parse.Error(Parse.Error.INVALID_SESSION_TOKEN, 'A token login needs a session.');
  return { ...request.user.toJSON(), sessionToken: request.user.getSessionToken() };
});
